namespace WeaponSim.Data;

/// <summary>A content file of the game is missing or wrong; the game cannot start without it.</summary>
public sealed class ContentException : Exception
{
    public ContentException()
    {
    }

    public ContentException(string message)
        : base(message)
    {
    }

    public ContentException(string message, Exception innerException)
        : base(message, innerException)
    {
    }

    public ContentException(string fileName, string fault, Exception? innerException = null)
        : base($"Content file '{fileName}': {fault}", innerException)
    {
        FileName = fileName;
        Fault = fault;
    }

    /// <summary>The content file at fault (its name in the content folder).</summary>
    public string FileName { get; } = "";

    /// <summary>What is wrong with it.</summary>
    public string Fault { get; } = "";
}
