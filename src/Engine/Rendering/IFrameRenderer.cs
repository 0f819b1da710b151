namespace WeaponSim.Engine.Rendering;

/// <summary>The backend that puts a frame on the screen. A headless world has none.</summary>
public interface IFrameRenderer
{
    void Render(RenderFrame frame);
}
