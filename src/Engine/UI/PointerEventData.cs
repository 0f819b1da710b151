using System.Numerics;
using WeaponSim.Engine.Objects;

namespace WeaponSim.Engine.UI;

/// <summary>The pointer as the interface sees it, handed to every handler. One instance is reused: read it, do not keep it.</summary>
public sealed class PointerEventData
{
    /// <summary>The pointer on the canvas, canvas units, y down.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>The pointer in window pixels, y down.</summary>
    public Vector2 WindowPosition { get; internal set; }

    /// <summary>Movement since the last frame, canvas units, y down.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the current press began, canvas units, y down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel steps this frame (positive away from the player).</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>The object hit under the pointer (the graphic), before bubbling.</summary>
    public SceneObject? Target { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>Set false in a press handler to start dragging at once instead of after the drag threshold.</summary>
    public bool UseDragThreshold { get; set; } = true;
}
