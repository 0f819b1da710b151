namespace WeaponSim.Engine.Storage;

/// <summary>A record could not be written to or read from JSON (malformed text, wrong member types).</summary>
public sealed class JsonRecordException : Exception
{
    public JsonRecordException()
    {
    }

    public JsonRecordException(string message)
        : base(message)
    {
    }

    public JsonRecordException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
