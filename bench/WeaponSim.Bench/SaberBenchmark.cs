using WeaponSim.Content.Preparation;
using WeaponSim.Content.Scenes;
using WeaponSim.Data;
using WeaponSim.Items;
using WeaponSim.Screens;

namespace WeaponSim.Bench;

/// <summary>
/// The saber scene at play: the first saber on the saber screen with its blade held on by the
/// press area (humming, flickering, its embers running), swung every half second as the shake
/// detector swings it (sweep, trail, sound, vibration) and recoloured by moving the strip's
/// slider every few frames (the strip is read under the handle and the percentage redrawn).
/// The warm-up plays the same frames twice first. Left out: drawing (the render benchmark
/// measures it), the sound device, the shake detector's own filtering and its log line of each
/// detected shake, and the energy bar running out (the bar holds far more than the run).
/// </summary>
public static class SaberBenchmark
{
    private const float FrameDelta = 1f / 60f;

    private const int SwingEvery = 30;

    private const int RecolourEvery = 7;

    public static FrameFigures Run(int frames)
    {
        var content = GameContent.Load();
        using var world = SceneRun.Start(SaberScene.Name, scene => SaberScene.Build(scene, content), FrameDelta);

        var screens = world.Scenes.FindObjectOfType<UiManager>()!;
        var simulation = world.Scenes.FindObjectOfType<ScreenSaberSimulation>(includeInactive: true)!;
        simulation.energyTime = 1e6f;
        screens.ShowSimulation(content.InventorySaberData.saberHardDatas.Find(s => s.idItem != HardData.NativeAdId)!);
        world.Step(FrameDelta);
        simulation.shootEvent!.OnPointerDown(null);
        var saber = simulation.currentSaber!;
        var slider = simulation.colorSlider!.colorPicker!.slider!;
        var frame = 0;
        var swings = 0;
        var recolours = 0;
        void Frame()
        {
            if (frame % SwingEvery == SwingEvery - 1)
            {
                saber.EventShakeItem();
                swings++;
            }
            if (frame % RecolourEvery == 0)
            {
                slider.Value = (slider.Value + 0.13f) % 1f;
                recolours++;
            }
            world.Step(FrameDelta);
            frame++;
        }

        var figures = FrameFigures.Measure(Frame, frames, frames);
        return figures
            .With("blade_on", saber.IsOn ? 1 : 0)
            .With("swings", swings)
            .With("recolours", recolours)
            .With("pooled_objects", ObjectsPool.instance?.pooledGobjects.Count ?? 0);
    }
}
