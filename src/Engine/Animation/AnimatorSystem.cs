namespace WeaponSim.Engine.Animation;

/// <summary>Advances every active animator of a world once a frame, after the timed routines.</summary>
public sealed class AnimatorSystem
{
    private readonly GameWorld world;

    internal AnimatorSystem(GameWorld world) => this.world = world;

    internal void Update()
    {
        _ = world;
    }
}
