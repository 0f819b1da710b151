using System.Numerics;

namespace WeaponSim.Engine.Rendering;

/// <summary>One lit mesh to draw: world matrix (row vectors), tint multiplied with the vertex colours, and a self-lit colour added.</summary>
public readonly record struct MeshDraw(Mesh Mesh, Matrix4x4 World, Color Tint, Color Emission);
