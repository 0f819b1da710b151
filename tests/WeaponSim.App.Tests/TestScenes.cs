using System.Globalization;
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.Scenes;
using WeaponSim.Engine.UI;

namespace WeaponSim.App.Tests;

/// <summary>
/// A tiny scene for runs: a button that counts its clicks on its label, a hidden panel, a
/// toggle, a button under a cover panel, a plain 3D object and a snowfall over the view.
/// </summary>
internal static class TestScenes
{
    public const string Counter = "Counter";

    public static void Register(SceneCatalog catalog) => catalog.Register(Counter, BuildCounter);

    private static void BuildCounter(Scene scene)
    {
        var canvas = UiFactory.CreateCanvas("canvas").SceneObject;
        var button = UiFactory.CreateButton(canvas, "tapBtn", "0", new(0f, 200f), new(400f, 200f));
        var label = button.SceneObject.GetBehaviourInChildren<Text>()!;
        var count = 0;
        button.onClick.AddListener(() =>
        {
            count++;
            label.Value = count.ToString(CultureInfo.InvariantCulture);
            Log.Info($"tapped {count}");
        });
        UiFactory.CreatePanel(canvas, "hiddenPanel", new(0f, -400f), new(300f, 300f), UiFactory.ControlColor).SceneObject.SetActive(false);
        UiFactory.CreateToggle(canvas, "muteTgl", "Mute", new(0f, -200f), new(300f, 120f));
        UiFactory.CreateButton(canvas, "coveredBtn", "Under", new(0f, -600f), new(300f, 120f));
        UiFactory.CreatePanel(canvas, "cover", new(0f, -600f), new(500f, 300f), UiFactory.ControlColor);
        UiFactory.CreateButton(canvas, "farBtn", "Far", new(0f, -1500f), new(300f, 120f));
        new SceneObject("cube").AddBehaviour<QuitReporter>();
        new SceneObject("sky").AddBehaviour(new WeatherEffect { Kind = WeatherKind.Snow });
    }

    /// <summary>Says how many frames ran when the app quits, and when it is paused or resumed.</summary>
    private sealed class QuitReporter : Behaviour
    {
        protected override void OnAppQuit() => Log.Info($"quit after {Clock.FrameCount} frames");

        protected override void OnAppPause(bool paused) => Log.Info($"app paused: {paused}");
    }
}
