namespace WeaponSim.App;

/// <summary>
/// Holds a data folder for one copy of the game: an exclusive lock on <see cref="FileName"/> in
/// it, kept while the run lasts and let go by the system even when the process dies. A second
/// copy on the same folder cannot take it, so two copies never save over each other.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "weaponsim.lock";

    // What the runtime reports for a file another process holds exclusively: a sharing
    // violation on Windows, "try again" from the lock call on Linux (11) and macOS (35).
    private const int SharingViolation = unchecked((int)0x80070020);
    private const int LinuxTryAgain = 11;
    private const int MacTryAgain = 35;

    private readonly FileStream stream;

    private DataFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>
    /// Takes the lock of <paramref name="folder"/>. Returns false, with <paramref name="held"/>
    /// null, only when another copy holds it; a folder that cannot be used at all gives true with
    /// no lock (the run then reports the folder itself).
    /// </summary>
    public static bool TryTake(string folder, out DataFolderLock? held)
    {
        held = null;
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            held = new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
            return true;
        }
        catch (IOException ex) when (ex.HResult is SharingViolation or LinuxTryAgain or MacTryAgain)
        {
            return false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return true;
        }
    }

    public void Dispose() => stream.Dispose();
}
