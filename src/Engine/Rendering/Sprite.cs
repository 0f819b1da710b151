using System.Numerics;

namespace WeaponSim.Engine.Rendering;

/// <summary>
/// A rectangle of a picture (in pixels, from the top left), with a pivot and an optional border
/// for nine-slice stretching (left, bottom, right, top in pixels).
/// </summary>
public sealed class Sprite(string name, Picture picture, float x, float y, float width, float height)
{
    public Sprite(string name, Picture picture)
        : this(name, picture, 0f, 0f, picture.Width, picture.Height)
    {
    }

    public string Name { get; } = name;

    public Picture Picture { get; } = picture;

    public float X { get; } = x;

    public float Y { get; } = y;

    public float Width { get; } = width;

    public float Height { get; } = height;

    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);

    /// <summary>Nine-slice border: left, bottom, right, top, in pixels; zero for plain stretching.</summary>
    public Vector4 Border { get; init; }

    public override string ToString() => Name;
}
