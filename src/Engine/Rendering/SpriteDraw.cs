using System.Numerics;

namespace WeaponSim.Engine.Rendering;

/// <summary>
/// A sprite in the world: a quad of <paramref name="Size"/> world units centred on the sprite's
/// pivot, placed by the world matrix, facing -Z of that matrix (towards a camera looking down +Z).
/// </summary>
public readonly record struct SpriteDraw(Sprite Sprite, Matrix4x4 World, Vector2 Size, Color Tint, bool Additive);
