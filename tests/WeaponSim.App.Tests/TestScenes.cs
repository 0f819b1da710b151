using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Scenes;
using WeaponSim.Engine.UI;

namespace WeaponSim.App.Tests;

/// <summary>A tiny scene for runs: a button that counts taps on its label, and a plain 3D object.</summary>
internal static class TestScenes
{
    public const string Counter = "Counter";

    public static void Register(SceneCatalog catalog) => catalog.Register(Counter, BuildCounter);

    private static void BuildCounter(Scene scene)
    {
        var canvas = new SceneObject("canvas", withRectTransform: true);
        var button = new SceneObject("tapBtn", canvas, withRectTransform: true);
        button.RectTransform.SizeDelta = new(400f, 200f);
        var label = new SceneObject("label", button, withRectTransform: true);
        label.AddBehaviour<Text>().Value = "0";
        button.AddBehaviour<TapCounter>();
        var hidden = new SceneObject("hiddenPanel", canvas, withRectTransform: true);
        hidden.SetActive(false);
        new SceneObject("cube").AddBehaviour<QuitReporter>();
    }

    /// <summary>Counts presses that land on its rectangle and shows the count.</summary>
    private sealed class TapCounter : Behaviour
    {
        private int count;

        protected override void OnUpdate()
        {
            var input = World.Input;
            var rect = SceneObject.RectTransform.GetCanvasRect();
            if (input.PointerPressedThisFrame && rect.Contains(World.CanvasFit.WindowToCanvas(input.PointerPosition)))
            {
                count++;
                SceneObject.GetBehaviourInChildren<Text>()!.Value = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
                Log.Info($"tapped {count}");
            }
        }
    }

    /// <summary>Says how many frames ran when the app quits.</summary>
    private sealed class QuitReporter : Behaviour
    {
        protected override void OnAppQuit() => Log.Info($"quit after {Clock.FrameCount} frames");
    }
}
