using System.Text;

namespace WeaponSim.Engine.Diagnostics;

/// <summary>
/// A log file that does not grow without end: once a flush leaves it at or past its size limit,
/// it is renamed to its ".1" twin ("log.txt" becomes "log.1.txt", replacing the older one) and a
/// fresh file is started. Lines are only ever split between files at a flush, so whole lines move.
/// </summary>
internal sealed class RotatingLogWriter : TextWriter
{
    public const long DefaultMaxBytes = 1024 * 1024;

    private readonly string path;
    private readonly long maxBytes;
    private StreamWriter current;
    private bool canRotate = true;

    public RotatingLogWriter(string path, long maxBytes)
    {
        this.path = path;
        this.maxBytes = Math.Max(1, maxBytes);
        current = Open(path);
        RotateIfFull();
    }

    public override Encoding Encoding => current.Encoding;

    /// <summary>Where the previous file goes: "log.txt" gives "log.1.txt".</summary>
    public static string RotatedPath(string path) =>
        Path.Combine(Path.GetDirectoryName(path) ?? string.Empty, Path.GetFileNameWithoutExtension(path) + ".1" + Path.GetExtension(path));

    public override void Write(char value) => current.Write(value);

    public override void Write(string? value) => current.Write(value);

    public override void WriteLine(string? value) => current.WriteLine(value);

    public override void Flush()
    {
        current.Flush();
        RotateIfFull();
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            current.Dispose();
        }
        base.Dispose(disposing);
    }

    private static StreamWriter Open(string path) =>
        new(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));

    private void RotateIfFull()
    {
        var stream = current.BaseStream;
        if (!canRotate || !stream.CanSeek || stream.Position < maxBytes)
        {
            return;
        }
        current.Dispose();
        try
        {
            File.Move(path, RotatedPath(path), overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The folder refuses the rename: the file grows on rather than losing lines.
            canRotate = false;
        }
        current = Open(path);
    }
}
