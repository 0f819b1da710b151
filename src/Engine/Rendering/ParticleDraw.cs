using System.Numerics;

namespace WeaponSim.Engine.Rendering;

/// <summary>
/// One particle: a camera-facing quad at a world position, <paramref name="Size"/> world units
/// wide and <paramref name="Elongation"/> times as long along its turned up direction (a streak).
/// </summary>
public readonly record struct ParticleDraw(Vector3 Position, float Size, float RotationDegrees, Color Color, Sprite? Sprite, bool Additive, float Elongation = 1f);
