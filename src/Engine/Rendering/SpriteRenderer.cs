using System.Numerics;
using WeaponSim.Engine.Objects;

namespace WeaponSim.Engine.Rendering;

/// <summary>
/// A sprite in the world (a saber blade, a glow): a quad of <see cref="Size"/> world units
/// centred on the sprite's pivot, facing -Z of its transform.
/// </summary>
public sealed class SpriteRenderer : Behaviour
{
    private int sortOrder;

    public Sprite? Sprite { get; set; }

    /// <summary>Width and height in world units, before the transform's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    public Color Color { get; set; } = Color.White;

    /// <summary>Adds its light to what lies behind instead of covering it.</summary>
    public bool Additive { get; set; }

    public bool Visible { get; set; } = true;

    /// <summary>Sprites are drawn by rising sort order; equal orders in the order they were enabled.</summary>
    public int SortOrder
    {
        get => sortOrder;
        set
        {
            if (sortOrder == value)
            {
                return;
            }
            sortOrder = value;
            if (EnableCalled)
            {
                var registry = World.RenderCollector;
                registry.Sprites.Remove(this);
                registry.AddSprite(this);
            }
        }
    }

    protected internal override void OnEnable() => World.RenderCollector.AddSprite(this);

    protected internal override void OnDisable() => World.RenderCollector.Sprites.Remove(this);
}
