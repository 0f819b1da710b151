namespace WeaponSim.Engine.Input;

/// <summary>
/// The up and down state of a set of keys or buttons, fed at any time and read per frame:
/// presses and releases are latched until the next frame, so one shorter than a frame is still
/// seen. The caller holds the lock around feeding and <see cref="BeginFrame"/>.
/// </summary>
internal sealed class ButtonLatches(int count)
{
    private readonly bool[] down = new bool[count];
    private readonly bool[] pressLatch = new bool[count];
    private readonly bool[] releaseLatch = new bool[count];
    private readonly bool[] isDown = new bool[count];
    private readonly bool[] pressed = new bool[count];
    private readonly bool[] released = new bool[count];

    public int Count => down.Length;

    public bool IsDown(int i) => isDown[i];

    public bool WasPressed(int i) => pressed[i];

    public bool WasReleased(int i) => released[i];

    /// <summary>True when the fed state is down (it shows as <see cref="IsDown"/> from the next frame).</summary>
    public bool IsFedDown(int i) => down[i];

    public void Set(int i, bool isPressed)
    {
        if (isPressed && !down[i])
        {
            pressLatch[i] = true;
        }
        else if (!isPressed && down[i])
        {
            releaseLatch[i] = true;
        }
        down[i] = isPressed;
    }

    /// <summary>Makes what was fed this frame's state; true when anything was pressed.</summary>
    public bool BeginFrame()
    {
        var any = false;
        for (var i = 0; i < down.Length; i++)
        {
            isDown[i] = down[i];
            pressed[i] = pressLatch[i];
            released[i] = releaseLatch[i];
            any |= pressLatch[i];
            pressLatch[i] = false;
            releaseLatch[i] = false;
        }
        return any;
    }
}
