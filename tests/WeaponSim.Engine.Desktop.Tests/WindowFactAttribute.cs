namespace WeaponSim.Engine.Desktop.Tests;

/// <summary>A test that needs a screen: skipped where there is neither a display nor Xvfb to make one.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!VirtualDisplay.CanShowWindows)
        {
            Skip = "No display (DISPLAY unset) and no Xvfb to make a virtual one";
        }
    }
}
