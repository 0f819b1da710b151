namespace WeaponSim.Engine.Tweening;

/// <summary>Runs the tweens and delayed calls of a world.</summary>
public sealed class TweenManager
{
    private readonly GameWorld world;

    internal TweenManager(GameWorld world) => this.world = world;

    /// <summary>Advances every running tween; game time for tweens, real time for delayed calls unless told otherwise.</summary>
    internal void Update()
    {
        _ = world;
    }
}
