using WeaponSim.Content.Preparation;
using WeaponSim.Content.Scenes;
using WeaponSim.Content.Templates;
using WeaponSim.Data;
using WeaponSim.Engine;
using WeaponSim.Items;
using WeaponSim.Screens;

namespace WeaponSim.Bench;

/// <summary>
/// The gun scene at play: every gun kind in turn on the simulation screen, fired without a
/// pause (held automatic fire where the kind has it, quick taps where it has not, the rocket
/// fired and reloaded), its magazine refilled before it runs dry. The warm-up plays the whole
/// round twice, so the measured round runs on warm pools (objects, voices, shells in flight).
/// </summary>
public static class GunBenchmark
{
    private const float FrameDelta = 1f / 60f;

    /// <summary>Every kind of the table of gun kinds, so a new kind is measured too.</summary>
    private static readonly string[] Kinds = [.. GunKinds.All.Select(k => k.Kind)];

    public static FrameFigures Run(int frames)
    {
        var content = GameContent.Load();
        // The ads load once and stay loaded; the round never asks the gate for an interstitial.
        using var world = SceneRun.Start(GunScene.Name, scene => GunScene.Build(scene, content), FrameDelta);

        var round = new FiringRound(world, content, Math.Max(60, frames / Kinds.Length));
        var figures = FrameFigures.Measure(round.Frame, round.Length * 2, round.Length);
        return figures
            .With("gun_kinds", Kinds.Length)
            .With("shots", round.Shots)
            .With("pooled_objects", ObjectsPool.instance?.pooledGobjects.Count ?? 0)
            .With("drawing", "the game steps with no window: nothing is drawn (see the frame benchmark)");
    }

    /// <summary>Steps the world one frame at a time and plays each kind for a fixed number of frames.</summary>
    private sealed class FiringRound
    {
        private readonly GameWorld world;
        private readonly UiManager screens;
        private readonly ScreenSimulation simulation;
        private readonly GunItemHardData[] guns;
        private readonly int framesPerKind;
        private int frame;
        private readonly RangeTrigger trigger;

        public FiringRound(GameWorld world, GameContent content, int framesPerKind)
        {
            this.world = world;
            this.framesPerKind = framesPerKind;
            screens = world.Scenes.FindObjectOfType<UiManager>()!;
            simulation = world.Scenes.FindObjectOfType<ScreenSimulation>(includeInactive: true)!;
            trigger = new RangeTrigger(simulation);
            guns = new GunItemHardData[Kinds.Length];
            for (var i = 0; i < Kinds.Length; i++)
            {
                var id = content.GunModels.models.Find(m => m.kind == Kinds[i])!.idItem;
                guns[i] = content.InventoryHardData.gunItems.Find(g => g.idItem == id)!;
            }
        }

        /// <summary>Frames in one round of every kind.</summary>
        public int Length => framesPerKind * Kinds.Length;

        public int Shots { get; private set; }

        public void Frame()
        {
            var inKind = frame % framesPerKind;
            var kind = frame / framesPerKind % Kinds.Length;
            if (inKind == 0)
            {
                trigger.Release();
                screens.ShowSimulation(guns[kind]);
                trigger.ChooseFireType();
            }
            var gun = simulation.gun;
            trigger.Drive(frame);
            var before = gun?.currentBullet ?? 0;
            world.Step(FrameDelta);
            if (gun is not null && gun.currentBullet < before)
            {
                Shots += before - gun.currentBullet;
            }
            frame++;
        }
    }
}
