/*
 * Compares names that are tied together only as strings: clip events with the methods that can
 * receive them, and the gun parameters with those the animator controller holds. Unmatched walks
 * the animators of a template and returns one line of text per miss. The first test expects no
 * lines for the shipped templates, and the second builds a faulty gun by hand to show that both
 * kinds of miss are reported.
 */
using WeaponSim.Content.Templates;
using WeaponSim.Data;
using WeaponSim.Engine.Animation;
using WeaponSim.Engine.Objects;
using WeaponSim.Items;
using WeaponSim.Tests.Data;

namespace WeaponSim.Tests.Content.Templates;

/// <summary>Every clip event of the shipped templates reaches a method, and every parameter a bridge sets exists.</summary>
public sealed class AnimationNamesTests
{
    [Fact]
    public void Every_gun_and_saber_template_has_a_receiver_for_each_clip_event_and_each_parameter_its_bridge_sets()
    {
        using var w = new DataWorld();
        // Has to run before Instance is read, because it puts the data services into the world
        // just made.
        DataObjects.AddTo(DataWorld.ShippedContent);
        var details = DataConstant.Instance!;
        var animators = 0;
        foreach (var template in details.Guns.Concat(details.saber))
        {
            Assert.Empty(Unmatched(template));
            // Counted because a template without an animator would yield no misses and pass
            // unchecked.
            animators += AnimatorsOf(template).Count;
        }
        // Each gun animates its model; sabers have no clips.
        Assert.Equal(details.Guns.Length, animators);
    }

    [Fact]
    public void A_misnamed_event_and_a_missing_parameter_are_found()
    {
        using var w = new DataWorld();
        var template = SceneObject.CreateTemplate("gun");
        var model = new SceneObject("model", template);
        model.AddBehaviour<PistolAnim>();
        var shoot = new AnimationClip(GunAnimator.ShootState, 0.1f, loop: true)
            .Event(0.01, nameof(BaseAnimation.Shoot))
            .Event(0.05, "PlaySlideSound");
        var controller = new AnimatorController();
        controller.AddState(GunAnimator.IdleState);
        controller.AddState(GunAnimator.ShootState, shoot);
        // This transition gives the controller its Shoot parameter. Nothing sets up Reload, which
        // makes the second expected miss.
        controller.AddTransition(GunAnimator.IdleState, GunAnimator.ShootState, GunAnimator.ShootParameter, true);
        model.AddBehaviour<Animator>().Controller = controller;

        // For one animator, event misses come before parameter misses, and the list is compared in
        // order.
        Assert.Equal(["clip 'Shoot' fires 'PlaySlideSound'", "parameter 'Reload'"], Unmatched(template));
    }

    private static List<Animator> AnimatorsOf(SceneObject template)
    {
        var animators = new List<Animator>();
        template.GetBehavioursInChildren(animators, includeInactive: true);
        return animators;
    }

    /// <summary>What the animators below <paramref name="template"/> would fire or set without a match.</summary>
    private static List<string> Unmatched(SceneObject template)
    {
        var found = new List<string>();
        foreach (var animator in AnimatorsOf(template))
        {
            var controller = animator.Controller!;
            foreach (var state in controller.States)
            {
                // A state without a clip, like Idle in the test above, counts as having no events.
                foreach (var e in state.Clip?.Events ?? [])
                {
                    if (!animator.Receives(e.FunctionName))
                    {
                        found.Add($"clip '{state.Clip!.Name}' fires '{e.FunctionName}'");
                    }
                }
            }
            // The gun parameters are required only where a BaseAnimation sits beside the animator.
            if (animator.GetBehaviour<BaseAnimation>() is not null)
            {
                found.AddRange(GunAnimator.Parameters.Where(p => !controller.Parameters.Contains(p)).Select(p => $"parameter '{p}'"));
            }
        }
        return found;
    }
}
