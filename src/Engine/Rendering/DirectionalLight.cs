using WeaponSim.Engine.Objects;

namespace WeaponSim.Engine.Rendering;

/// <summary>The scene's sun: light travelling along its transform's forward, plus the ambient light. The first enabled one is used.</summary>
public sealed class DirectionalLight : Behaviour
{
    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    public Color Ambient { get; set; } = LightSetup.Default.Ambient;

    public LightSetup Setup => new(Transform.Forward, Color, Intensity, Ambient);

    protected internal override void OnEnable() => World.RenderCollector.Lights.Add(this);

    protected internal override void OnDisable() => World.RenderCollector.Lights.Remove(this);
}
