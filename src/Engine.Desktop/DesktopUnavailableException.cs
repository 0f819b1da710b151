namespace WeaponSim.Engine.Desktop;

/// <summary>The desktop window cannot be opened here (no display, no graphics, no native library); the message says why.</summary>
public sealed class DesktopUnavailableException : Exception
{
    public DesktopUnavailableException()
    {
    }

    public DesktopUnavailableException(string message)
        : base(message)
    {
    }

    public DesktopUnavailableException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
