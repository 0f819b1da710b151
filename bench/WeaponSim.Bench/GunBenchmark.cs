using WeaponSim.Content.Models;
using WeaponSim.Content.Scenes;
using WeaponSim.Data;
using WeaponSim.Engine;
using WeaponSim.Engine.Storage;
using WeaponSim.Items;
using WeaponSim.Monetization;
using WeaponSim.Screens;
using WeaponSim.Sdk;
using WeaponSim.Sdk.Ads;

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

    private static readonly string[] Kinds =
    [
        GunModels.Pistol, GunModels.Rifle, GunModels.PlasmaRifle, GunModels.Sniper,
        GunModels.MachineGun, GunModels.Shotgun, GunModels.RocketLauncher,
    ];

    public static FrameFigures Run(int frames)
    {
        var content = GameContent.Load();
        // The ads load once and stay loaded; the round never asks the gate for an interstitial.
        SdkEnvironment.Configure(SdkProfiles.Parse("normal"), 1);
        using var world = new GameWorld { Store = KeyValueStore.InMemory() };
        world.Scenes.Catalog.Register(GunScene.Name, scene => GunScene.Build(scene, content));
        world.Scenes.LoadImmediately(GunScene.Name);
        world.Run(2f, FrameDelta);

        var round = new FiringRound(world, content, Math.Max(60, frames / Kinds.Length));
        var figures = FrameFigures.Measure(round.Frame, round.Length * 2, round.Length);
        return figures
            .With("gun_kinds", Kinds.Length)
            .With("shots", round.Shots)
            .With("pooled_objects", ObjectsPool.instance?.pooledGobjects.Count ?? 0);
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
        private bool pressed;

        public FiringRound(GameWorld world, GameContent content, int framesPerKind)
        {
            this.world = world;
            this.framesPerKind = framesPerKind;
            screens = world.Scenes.FindObjectOfType<UiManager>()!;
            simulation = world.Scenes.FindObjectOfType<ScreenSimulation>(includeInactive: true)!;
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
                Release();
                screens.ShowSimulation(guns[kind]);
                var auto = simulation.tglAuto;
                var toggle = auto is { IsActiveAndEnabled: true } ? auto : simulation.tglSingle;
                if (toggle is not null)
                {
                    toggle.IsOn = true;
                }
            }
            var gun = simulation.gun;
            Drive(gun);
            var before = gun?.currentBullet ?? 0;
            world.Step(FrameDelta);
            if (gun is not null && gun.currentBullet < before)
            {
                Shots += before - gun.currentBullet;
            }
            frame++;
        }

        private void Drive(BaseGun? gun)
        {
            if (gun is null)
            {
                return;
            }
            if (gun.currentBullet <= 1 && gun.maxBullet > 1)
            {
                // The end of a reload: a full magazine, so the fire never stops.
                gun.UpdateBullet();
            }
            if (gun is Rocket rocket)
            {
                // Fired on release; the reload brings the next rocket in over a few seconds.
                Tap(tapEvery: 20);
                if (!rocket.canShoot && !rocket.isReloading)
                {
                    // Below the gate's pacing count, so no interstitial stops the round.
                    if (AdsManager.instance is { } gate)
                    {
                        gate.capping.reload = 0;
                    }
                    rocket.Reload();
                }
            }
            else if (simulation.fireType == FireType.AUTO)
            {
                if (!pressed)
                {
                    Press();
                }
            }
            else
            {
                Tap(tapEvery: 12);
            }
        }

        private void Tap(int tapEvery)
        {
            if (frame % tapEvery == 0)
            {
                Press();
            }
            else if (frame % tapEvery == 2)
            {
                Release();
            }
        }

        private void Press()
        {
            pressed = true;
            simulation.shootEvent?.OnPointerDown(null);
        }

        private void Release()
        {
            if (pressed)
            {
                pressed = false;
                simulation.shootEvent?.OnPointerUp(null);
            }
        }
    }
}
