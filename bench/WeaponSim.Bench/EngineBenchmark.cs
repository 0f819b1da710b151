using System.Numerics;
using WeaponSim.Engine;
using WeaponSim.Engine.Objects;

namespace WeaponSim.Bench;

/// <summary>
/// A busy scene on the manual clock: behaviours with per-frame work, each frame drawn into the
/// frame lists as a window would draw it.
/// </summary>
public static class EngineBenchmark
{
    public const int Behaviours = 1000;
    public const int InterfaceGroups = 25;
    private const int BehavioursPerGroup = 10;
    private const float FrameDelta = 1f / 60f;
    private const int WarmUpFrames = 600;

    public static FrameFigures Run(int frames)
    {
        using var world = new GameWorld { CollectFrames = true };
        AddBehaviours();
        var ui = InterfaceLoad.Build(InterfaceGroups, out var uiElements);

        var figures = FrameFigures.Measure(() => world.Step(FrameDelta), WarmUpFrames, frames);
        if (world.Frame.Ui.Count < uiElements)
        {
            throw new InvalidOperationException($"only {world.Frame.Ui.Count} of {uiElements} interface elements were drawn");
        }
        if (ui.Clicks == 0)
        {
            throw new InvalidOperationException("the pointer never clicked a button");
        }
        return figures
            .With("behaviours", Behaviours)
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
}
