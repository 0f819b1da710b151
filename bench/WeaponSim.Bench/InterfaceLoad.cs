using System.Numerics;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.UI;

namespace WeaponSim.Bench;

/// <summary>
/// A screen of images, labels and buttons under one canvas, with a pointer that moves over it
/// and clicks a button now and then, and a gauge that fills each frame.
/// </summary>
public sealed class InterfaceLoad : Behaviour
{
    private const int ClickEvery = 20;

    private readonly List<Button> buttons = [];
    private readonly List<Image> images = [];
    private readonly List<Text> texts = [];
    private int frame;

    public int Clicks { get; private set; }

    public IReadOnlyList<Image> Images => images;

    public IReadOnlyList<Text> Texts => texts;

    /// <summary>Builds <paramref name="groups"/> groups of an image, a label and a labelled button (four graphics each).</summary>
    public static InterfaceLoad Build(int groups, out int graphicCount)
    {
        var canvas = UiFactory.CreateCanvas("bench canvas");
        var load = canvas.SceneObject.AddBehaviour<InterfaceLoad>();
        Action onClick = load.OnClick;
        for (var i = 0; i < groups; i++)
        {
            var column = i % 5;
            var row = i / 5;
            var origin = new Vector2(-400f + (column * 200f), 850f - (row * 140f));
            var image = UiFactory.CreatePanel(canvas.SceneObject, $"image {i}", origin, new Vector2(60f, 60f), UiFactory.AccentColor, 12f);
            if (i % 2 == 0)
            {
                image.FillMethod = FillMethod.Radial360;
            }
            load.images.Add(image);
            var text = UiFactory.CreateText(canvas.SceneObject, $"text {i}", $"Label {i}", 28f, origin + new Vector2(0f, -45f), new Vector2(180f, 30f));
            var button = UiFactory.CreateButton(canvas.SceneObject, $"button {i}", "Go", origin + new Vector2(70f, 0f), new Vector2(60f, 60f), fontSize: 24f);
            button.onClick.AddListener(onClick);
            load.buttons.Add(button);
            load.texts.Add(text);
        }
        var graphics = new List<Graphic>();
        canvas.SceneObject.GetBehavioursInChildren(graphics);
        graphicCount = graphics.Count;
        return load;
    }

    protected override void OnUpdate()
    {
        frame++;
        images[0].FillAmount = 0.2f + (0.8f * (frame % 120) / 120f);

        var input = World.Input;
        var target = buttons[(frame / ClickEvery) % buttons.Count];
        var phase = frame % ClickEvery;
        // Hover across the screen, then press and release on a button.
        input.SetPointerPosition(phase < ClickEvery - 4
            ? new Vector2((frame * 7) % World.ScreenWidth, (frame * 3) % World.ScreenHeight)
            : target.SceneObject.RectTransform.GetScreenCenter());
        input.SetPointerDown(phase == ClickEvery - 3);
    }

    private void OnClick() => Clicks++;
}
