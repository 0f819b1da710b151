namespace WeaponSim.Engine.Desktop;

// Stand-in until the desktop backend lands on main; removed on that merge.
public sealed class DesktopUnavailableException : Exception
{
    public DesktopUnavailableException()
    {
    }

    public DesktopUnavailableException(string message)
        : base(message)
    {
    }

    public DesktopUnavailableException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
