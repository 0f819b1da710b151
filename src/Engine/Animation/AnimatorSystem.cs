namespace WeaponSim.Engine.Animation;

/// <summary>Advances every enabled animator of a world once a frame, after the timed routines.</summary>
public sealed class AnimatorSystem
{
    private readonly GameWorld world;
    private readonly List<Animator> animators = [];

    internal AnimatorSystem(GameWorld world) => this.world = world;

    /// <summary>Animators in the list (enabled ones, and those disabled this frame until the pass drops them).</summary>
    public int Count => animators.Count;

    internal void Register(Animator animator)
    {
        animator.Registered = true;
        if (!animator.Listed)
        {
            animator.Listed = true;
            animators.Add(animator);
        }
    }

    internal static void Unregister(Animator animator) => animator.Registered = false;

    internal void Update()
    {
        if (animators.Count == 0)
        {
            return;
        }
        var clock = world.Clock;
        // Animators enabled during the pass start next frame; those disabled are dropped after it.
        var count = animators.Count;
        for (var i = 0; i < count; i++)
        {
            var animator = animators[i];
            if (animator.Registered && animator.IsActiveAndEnabled)
            {
                animator.Step(animator.UseUnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime);
            }
        }
        var write = 0;
        for (var read = 0; read < animators.Count; read++)
        {
            var animator = animators[read];
            if (animator.Registered)
            {
                animators[write++] = animator;
            }
            else
            {
                animator.Listed = false;
            }
        }
        animators.RemoveRange(write, animators.Count - write);
    }
}
