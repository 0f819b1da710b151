/*
 * Lays out the sandbox's controls in code and connects them to a SandboxStage that must already
 * exist. Build creates the title and panel, lets BuildList fill the scroll list, then adds the
 * listeners. Control runs one way: a listener calls the stage or sets its Spinning and Speed,
 * which the spinners read on their next update. The buttons, the toggle and the list rows share
 * one status text, so the latest action replaces the previous message.
 */
using System.Globalization;
using System.Numerics;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.UI;

namespace WeaponSim.App.DevScenes.Sandbox;

/// <summary>
/// The developer scene's interface: a title, and a rounded panel with a button, a toggle, a
/// slider and a scroll list, wired to the turning shapes of the stage.
/// </summary>
public static class SandboxInterface
{
    /// <summary>
    /// Anchors are fractions of the parent with y pointing up, so offsets from a top edge are
    /// negative to move down.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopCentre = new(0.5f, 1f);
    private static readonly Vector2 BottomCentre = new(0.5f, 0f);

    /// <summary>The rows of the scroll list.</summary>
    public static IReadOnlyList<string> RowNames { get; } =
    [
        "Pistol", "Rifle", "Plasma rifle", "Sniper rifle", "Machine gun", "Shotgun",
        "Rocket launcher", "Blue saber", "Red saber", "Green saber", "Violet saber", "Gold saber",
    ];

    public static void Build(SandboxStage stage)
    {
        var canvas = UiFactory.CreateCanvas("SandboxCanvas").SceneObject;
        UiFactory.CreateText(canvas, "titleText", "Sandbox", 96f, new(0f, -120f), new(1000f, 130f), bold: true, color: SandboxPalette.Label, anchor: TopCentre);
        UiFactory.CreateText(canvas, "subtitleText", "The engine's pieces at work", 42f, new(0f, -235f), new(1000f, 60f), color: SandboxPalette.Muted, anchor: TopCentre);

        var panel = UiFactory.CreatePanel(canvas, "controlsPanel", new(0f, 40f), new(1000f, 1000f), SandboxPalette.Panel, 40f, BottomCentre).SceneObject;

        // The two buttons fill the 1000-wide panel: 40 + 450 ends at 490, a gap of 20 leads to
        // 510, and 510 + 450 leaves 40 at the right.
        var punch = UiFactory.CreateButton(panel, "punchBtn", "Punch", new(40f, -40f), new(450f, 140f), SandboxPalette.Accent, 52f, 28f, TopLeft);
        punch.SceneObject.Find("Label")!.GetBehaviour<Text>()!.Color = SandboxPalette.OnAccent;
        var burst = UiFactory.CreateButton(panel, "burstBtn", "Burst", new(510f, -40f), new(450f, 140f), SandboxPalette.Row, 52f, 28f, TopLeft);

        // Starts on because the stage starts with Spinning true; Build never pushes the controls'
        // first values to the stage, so both sides must agree.
        var spin = UiFactory.CreateToggle(panel, "tglSpin", null, new(40f, -220f), new(100f, 100f), isOn: true, anchor: TopLeft);
        spin.TargetGraphic!.Color = SandboxPalette.Row;
        Label(panel, "spinLabel", "Spin", new(170f, -220f), new(300f, 100f), 48f, TextAlignment.Left);
        var status = Label(panel, "statusText", "Punches: 0", new(490f, -220f), new(470f, 100f), 40f, TextAlignment.Right, SandboxPalette.Muted);

        Label(panel, "speedLabel", "Speed", new(40f, -350f), new(200f, 80f), 44f, TextAlignment.Left);
        // Starts at 1 to match the stage's Speed and the "1.0x" text. At 0 the shapes stand still
        // even with the toggle on.
        var speed = UiFactory.CreateSlider(panel, "speedSlider", new(240f, -372f), new(520f, 36f), 0f, 3f, 1f, TopLeft);
        speed.TargetGraphic!.Color = SandboxPalette.Label;
        speed.SceneObject.GetBehaviour<Image>()!.Color = SandboxPalette.Row;
        var speedValue = Label(panel, "speedValue", "1.0x", new(800f, -350f), new(160f, 80f), 44f, TextAlignment.Right, SandboxPalette.Accent);

        Label(panel, "listTitle", "Arsenal", new(40f, -460f), new(920f, 60f), 44f, TextAlignment.Left, bold: true);
        BuildList(panel, status);

        // The listener captures this local, so the count survives other status messages and
        // restarts only with a new Build.
        var punches = 0;
        punch.onClick.AddListener(() =>
        {
            punches++;
            status.Value = "Punches: " + punches.ToString(CultureInfo.InvariantCulture);
            stage.Punch();
        });
        burst.onClick.AddListener(() =>
        {
            status.Value = "Burst!";
            stage.Burst();
        });
        // Leaves Speed alone, so switching back on resumes at the slider's value.
        spin.onValueChanged.AddListener(on =>
        {
            status.Value = on ? "Spinning" : "Standing still";
            stage.Spinning = on;
        });
        speed.onValueChanged.AddListener(value =>
        {
            stage.Speed = value;
            speedValue.Value = value.ToString("0.0", CultureInfo.InvariantCulture) + "x";
        });
    }

    /// <summary>A scroll list of <see cref="RowNames"/>; a tapped row names itself in the status line.</summary>
    private static void BuildList(SceneObject panel, Text status)
    {
        // Rows of 88 placed every 100 leave gaps of 12; twelve rows give a content height of 1200
        // inside a 420-high view.
        const float rowHeight = 88f;
        const float rowStep = 100f;
        var list = UiFactory.CreateScrollList(panel, "rowList", new(40f, -540f), new(920f, 420f), RowNames.Count * rowStep, anchor: TopLeft);
        var content = list.Content!.SceneObject;
        for (var i = 0; i < RowNames.Count; i++)
        {
            // Copied per pass because the listener runs later: a captured i would by then equal
            // RowNames.Count and index past the end.
            var name = RowNames[i];
            var row = UiFactory.CreateButton(content, "row-" + (i + 1).ToString(CultureInfo.InvariantCulture), null, new(0f, -i * rowStep), new(920f, rowHeight), SandboxPalette.Row, cornerRadius: 20f, anchor: TopCentre);
            row.onClick.AddListener(() => status.Value = "Picked " + name);
            UiFactory.CreateText(row.SceneObject, "Label", name, 42f, new(32f, 0f), new(600f, rowHeight), TextAlignment.Left, color: SandboxPalette.Label, anchor: new(0f, 0.5f));
            // Indexes 0 to 6, Pistol to Rocket launcher, are guns; reordering RowNames means
            // moving this boundary.
            UiFactory.CreateText(row.SceneObject, "Tag", i < 7 ? "gun" : "saber", 34f, new(-32f, 0f), new(240f, rowHeight), TextAlignment.Right, color: SandboxPalette.Muted, anchor: new(1f, 0.5f));
        }
    }

    private static Text Label(SceneObject parent, string name, string text, Vector2 position, Vector2 size, float fontSize, TextAlignment alignment, Color? color = null, bool bold = false) =>
        UiFactory.CreateText(parent, name, text, fontSize, position, size, alignment, bold, color ?? SandboxPalette.Label, TopLeft);
}
