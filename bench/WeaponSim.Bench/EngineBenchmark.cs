using System.Numerics;
using WeaponSim.Engine;
using WeaponSim.Engine.Objects;

namespace WeaponSim.Bench;

/// <summary>
/// A busy scene on the manual clock: behaviours with per-frame work, tweens restarted as they
/// finish, endless timed routines and a clicked interface, each frame drawn into the frame
/// lists as a window would draw it.
/// </summary>
public static class EngineBenchmark
{
    public const int Behaviours = 1000;
    public const int Routines = 100;
    public const int InterfaceGroups = 25;
    private const int BehavioursPerGroup = 10;
    private const float FrameDelta = 1f / 60f;
    private const int WarmUpFrames = 600;

    // How many of the 200 tweens move each property; the interface ones run on the screen's graphics.
    private static readonly (TweenLoop.Motion Motion, int Count)[] TweenMix =
    [
        (TweenLoop.Motion.LocalMoveX, 60),
        (TweenLoop.Motion.Scale, 40),
        (TweenLoop.Motion.LocalRotate, 40),
        (TweenLoop.Motion.Value, 30),
        (TweenLoop.Motion.Fade, 10),
        (TweenLoop.Motion.FillAmount, 10),
        (TweenLoop.Motion.AnchorPosY, 10),
    ];

    public static FrameFigures Run(int frames)
    {
        using var world = new GameWorld { CollectFrames = true };
        AddBehaviours();
        AddRoutines();
        var ui = InterfaceLoad.Build(InterfaceGroups, out var uiElements);
        var tweens = AddTweens(world, ui);

        var figures = FrameFigures.Measure(() => world.Step(FrameDelta), WarmUpFrames, frames);

        // The scene must really have done its work, or the figures mean nothing.
        Check(world.Frame.Ui.Count >= uiElements, $"only {world.Frame.Ui.Count} of {uiElements} interface elements were drawn");
        Check(ui.Clicks > 0, "the pointer never clicked a button");
        Check(world.Routines.Count == Routines, $"{world.Routines.Count} routines run instead of {Routines}");
        Check(world.Tweens.Count == tweens.Count, $"{world.Tweens.Count} tweens run instead of {tweens.Count}");
        foreach (var tween in tweens)
        {
            Check(tween.Restarts > 1, "a tween never restarted");
        }
        return figures
            .With("behaviours", Behaviours)
            .With("tweens", world.Tweens.Count)
            .With("routines", world.Routines.Count)
            .With("ui_elements", uiElements);
    }

    // Groups of children under moving parents, so world transforms are recomputed through a hierarchy.
    private static void AddBehaviours()
    {
        for (var group = 0; group < Behaviours / BehavioursPerGroup; group++)
        {
            var parent = new SceneObject($"group {group}");
            for (var i = 0; i < BehavioursPerGroup; i++)
            {
                var child = i == 0 ? parent : new SceneObject($"item {group}.{i}", parent);
                var drift = child.AddBehaviour<DriftBehaviour>();
                drift.Velocity = new Vector3(0.5f + (i * 0.1f), 0f, 0.2f);
                child.Transform.LocalPosition = new Vector3(i * 0.1f, group * 0.01f, 0f);
            }
        }
    }

    private static void AddRoutines()
    {
        for (var i = 0; i < Routines; i++)
        {
            new SceneObject($"routine {i}").AddBehaviour<RoutineLoad>().Index = i;
        }
    }

    private static List<TweenLoop> AddTweens(GameWorld world, InterfaceLoad ui)
    {
        var loops = new List<TweenLoop>();
        foreach (var (motion, count) in TweenMix)
        {
            for (var i = 0; i < count; i++)
            {
                var target = motion switch
                {
                    // Image 0 is the gauge the interface fills itself.
                    TweenLoop.Motion.Fade => ui.Images[1 + i].Transform,
                    TweenLoop.Motion.FillAmount => ui.Images[1 + TweenMix[4].Count + i].Transform,
                    TweenLoop.Motion.AnchorPosY => ui.Texts[i].Transform,
                    _ => new SceneObject($"tweened {motion} {i}").Transform,
                };
                var loop = new TweenLoop(world.Tweens, target, motion, 0.3f + (loops.Count % 13 * 0.1f));
                loop.Start();
                loops.Add(loop);
            }
        }
        return loops;
    }

    private static void Check(bool condition, string failure)
    {
        if (!condition)
        {
            throw new InvalidOperationException(failure);
        }
    }
}
