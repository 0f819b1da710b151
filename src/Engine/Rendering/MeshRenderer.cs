using WeaponSim.Engine.Objects;

namespace WeaponSim.Engine.Rendering;

/// <summary>Draws a mesh at its object's transform, lit by the scene's light.</summary>
public sealed class MeshRenderer : Behaviour
{
    public Mesh? Mesh { get; set; }

    /// <summary>Multiplied with the mesh's vertex colours.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>Self-lit colour added after lighting (glowing parts).</summary>
    public Color Emission { get; set; } = Color.Clear;

    /// <summary>Hides the mesh without disabling the component.</summary>
    public bool Visible { get; set; } = true;

    protected internal override void OnEnable() => World.RenderCollector.Meshes.Add(this);

    protected internal override void OnDisable() => World.RenderCollector.Meshes.Remove(this);
}
