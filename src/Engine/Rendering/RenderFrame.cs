using WeaponSim.Engine.Objects;

namespace WeaponSim.Engine.Rendering;

/// <summary>
/// Everything one frame draws, collected from the scene at the drawing step. The backend draws,
/// in order: the background interface layer, the 3D meshes lit by the light, sprites and
/// particles (additive where asked), the weather, then the overlay interface layer. The 3D view
/// fills the canvas's viewport. Lists are reused frame to frame.
/// </summary>
public sealed class RenderFrame
{
    public CameraView Camera = CameraView.Default;
    public LightSetup Light = LightSetup.Default;
    public WeatherDraw Weather;
    public CanvasFit Fit = CanvasFit.For(540f, 960f);

    public readonly List<MeshDraw> Meshes = new(256);
    public readonly List<SpriteDraw> Sprites = new(64);
    public readonly List<ParticleDraw> Particles = new(1024);
    public readonly List<UiDraw> Ui = new(512);

    public void Clear()
    {
        Camera = CameraView.Default;
        Light = LightSetup.Default;
        Weather = default;
        Meshes.Clear();
        Sprites.Clear();
        Particles.Clear();
        Ui.Clear();
    }
}
