namespace WeaponSim.Engine.Rendering;

/// <summary>Fills the 3D part of a frame (camera, light, meshes, sprites, particles, weather) from the loaded scenes.</summary>
internal sealed class RenderCollector(GameWorld world)
{
    public void Collect(RenderFrame frame)
    {
        _ = world;
        _ = frame;
    }
}
