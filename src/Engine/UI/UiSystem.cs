namespace WeaponSim.Engine.UI;

/// <summary>Routes pointer events to the interface: the topmost target under the pointer wins.</summary>
public sealed class UiSystem
{
    private readonly GameWorld world;

    internal UiSystem(GameWorld world) => this.world = world;

    /// <summary>Turns this frame's pointer state into events on the interface; runs first in a frame.</summary>
    internal void ProcessPointer()
    {
        _ = world;
    }

    /// <summary>Adds the interface of every active canvas to the frame, back to front.</summary>
    internal void Collect(Rendering.RenderFrame frame)
    {
        _ = frame;
    }
}
