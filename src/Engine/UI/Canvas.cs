using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;

namespace WeaponSim.Engine.UI;

/// <summary>
/// The root of an interface tree. Enabled canvases are drawn and hit in order of
/// <see cref="SortOrder"/> (higher on top); overlay canvases lie above background ones.
/// A canvas nested in another's tree is drawn as a canvas of its own.
/// </summary>
public sealed class Canvas : Behaviour
{
    private int sortOrder;
    private UiLayer layer = UiLayer.Overlay;

    public int SortOrder
    {
        get => sortOrder;
        set
        {
            sortOrder = value;
            Reorder();
        }
    }

    /// <summary>Overlay draws over the 3D view; background behind it.</summary>
    public UiLayer Layer
    {
        get => layer;
        set
        {
            layer = value;
            Reorder();
        }
    }

    [field: NotCloned]
    internal bool Registered { get; set; }

    /// <summary>Order of registration, to keep canvases of equal rank stable.</summary>
    internal long Sequence { get; set; }

    protected internal override void OnEnable() => World.Ui.Register(this);

    protected internal override void OnDisable() => World.Ui.Unregister(this);

    private void Reorder()
    {
        if (Registered)
        {
            World.Ui.Reorder(this);
        }
    }
}
