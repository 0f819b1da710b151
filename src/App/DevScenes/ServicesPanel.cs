/*
 * Builds a camera, a canvas and a six-row panel, then wires each control to an advert gate call or
 * to the sound, torch and vibration calls. Build runs once per scene and leaves only listeners
 * behind: later work starts from a tap, a toggle change or the one delayed refresh of the settings
 * line. Taps that need adverts go through WithGate, which looks the gate up at that moment and
 * logs an error if there is none. The counters are locals of Build shared by its lambdas, so they
 * start from zero with each build.
 */
using System.Globalization;
using System.Numerics;
using WeaponSim.App.DevScenes.Sandbox;
using WeaponSim.Content.Sounds;
using WeaponSim.Data;
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.Tweening;
using WeaponSim.Engine.UI;
using WeaponSim.Monetization;
using WeaponSim.Services;

namespace WeaponSim.App.DevScenes;

/// <summary>
/// The interface of the services scene: one row per service call, each control named after
/// its field so that scripts can tap it, with the counters the calls move beside them. The
/// lower part of the screen stays clear for the banner and the medium rectangle.
/// </summary>
public static class ServicesPanel
{
    private const float RowHeight = 110f;
    private const float RowStep = 130f;
    private const float Inset = 40f;
    private const float ButtonWidth = 540f;
    /// <summary>
    /// Values start 30 units right of the buttons: 40 + 540 + 30 = 610. The width below is what
    /// remains of the 1000-unit panel after the right inset: 1000 - 610 - 40 = 350.
    /// </summary>
    private const float ValueLeft = Inset + ButtonWidth + 30f;
    private const float ValueWidth = 1000f - ValueLeft - Inset;

    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopCentre = new(0.5f, 1f);

    public static void Build()
    {
        var camera = new SceneObject("mainCamera");
        camera.AddBehaviour<Camera>().ClearColor = SandboxPalette.Backdrop;

        var canvas = UiFactory.CreateCanvas("ServicesCanvas").SceneObject;
        UiFactory.CreateText(canvas, "titleText", "Services", 88f, new(0f, -80f), new(1000f, 120f), bold: true, color: SandboxPalette.Label, anchor: TopCentre);
        UiFactory.CreateText(canvas, "subtitleText", "Adverts, sound, torch and vibration", 40f, new(0f, -180f), new(1000f, 60f), color: SandboxPalette.Muted, anchor: TopCentre);

        const float panelTop = -270f;
        // Six rows have only five gaps between them, so one gap (130 - 110 = 20) comes off: 780 -
        // 20 + 80 = 840. A seventh row needs the 6 raised, or it runs past the panel's bottom
        // edge; the settings line moves down with the height.
        const float panelHeight = (6 * RowStep) - (RowStep - RowHeight) + (2 * Inset);
        var panel = UiFactory.CreatePanel(canvas, "servicesPanel", new(0f, panelTop), new(1000f, panelHeight), SandboxPalette.Panel, 40f, TopCentre).SceneObject;
        // The shot's sound, torch and vibration each follow a player setting; the line says which are on.
        var settingsText = UiFactory.CreateText(canvas, "settingsText", SettingsLine(), 34f, new(0f, panelTop - panelHeight - 12f), new(1000f, 44f), color: SandboxPalette.Muted, anchor: TopCentre);
        // The player's settings are read when the data objects start, after this scene is built.
        Tweens.DelayedCall(0.05f, () => settingsText.Value = SettingsLine());

        var interBtn = Button(panel, "interBtn", "Interstitial", 0, accent: true);
        var actionsText = Value(panel, "actionsText", "Actions run: 0", 0);
        var rewardBtn = Button(panel, "rewardBtn", "Rewarded video", 1);
        var rewardsText = Value(panel, "rewardsText", "Rewards: 0", 1);
        // The listener is attached further down, so starting as on only draws the toggle that way
        // and asks the gate for nothing.
        var bannerTgl = Toggle(panel, "bannerTgl", "Banner", 2, isOn: true);
        var mrecTgl = Toggle(panel, "mrecTgl", "Medium rectangle", 3, isOn: false);
        var shotBtn = Button(panel, "shotBtn", "Shot", 4);
        var shotsText = Value(panel, "shotsText", "Shots: 0", 4);
        var toastBtn = Button(panel, "toastBtn", "Toast", 5);

        var actions = 0;
        var rewards = 0;
        var shots = 0;
        // RunAction is passed twice, as the gate's callback and as the fallback, so the counter
        // still moves when there is no gate.
        interBtn.onClick.AddListener(() => WithGate(
            gate => gate.ShowAdUnit(RunAction, ServicesScene.InterstitialPlacement),
            RunAction));
        rewardBtn.onClick.AddListener(() => WithGate(
            gate => gate.ShowRewardVideo(
                () =>
                {
                    // Counted inside the callback handed to the gate, not on the tap, so a tap
                    // alone leaves the number unchanged.
                    rewards++;
                    rewardsText.Value = "Rewards: " + rewards.ToString(CultureInfo.InvariantCulture);
                },
                ServicesScene.RewardPlacement),
            null));
        bannerTgl.onValueChanged.AddListener(on => WithGate(
            gate =>
            {
                if (on)
                {
                    gate.ShowBanner();
                }
                else
                {
                    gate.HideBanner();
                }
            },
            null));
        mrecTgl.onValueChanged.AddListener(on => WithGate(
            gate =>
            {
                // The gate hides the banner under the rectangle and brings it back after.
                if (on)
                {
                    gate.ShowMRECs();
                }
                else
                {
                    gate.HideMRECs();
                }
                // Set without notifying, so the banner toggle follows the rectangle without its
                // own listener making a second banner call.
                bannerTgl.SetIsOnWithoutNotify(!on);
            },
            null));
        shotBtn.onClick.AddListener(() =>
        {
            // These calls do not pass through WithGate: a shot involves no advert. The settings
            // line is read again afterwards, so it shows the values current at the latest shot.
            Singleton<SoundManager>.Instance.PlayOneShot(SoundKeys.ShotPistol, 1f);
            Singleton<FlashManager>.Instance.PressFlash();
            VibrationRequest.Make();
            shots++;
            shotsText.Value = "Shots: " + shots.ToString(CultureInfo.InvariantCulture);
            settingsText.Value = SettingsLine();
            Log.Info("Services shot");
        });
        toastBtn.onClick.AddListener(() => WithGate(gate => gate.ShowMessage("Hello from the services scene"), null));

        void RunAction()
        {
            actions++;
            actionsText.Value = "Actions run: " + actions.ToString(CultureInfo.InvariantCulture);
            Log.Info("Services action ran");
        }
    }

    /// <summary>Calls the gate; without one (it cannot be, but a tap must never be lost) runs the fallback instead.</summary>
    private static void WithGate(Action<AdsManager> call, Action? withoutGate)
    {
        if (AdsManager.instance is { } gate)
        {
            call(gate);
            return;
        }
        Log.Error("Services: there is no ad gate in this world");
        withoutGate?.Invoke();
    }

    private static string SettingsLine()
    {
        // Before the player's data exists the setting is null, and all three words read "off"
        // until a later refresh.
        var setting = DataDynamic.Instance?.setting;
        return $"Sound {OnOff(setting?.Music)}, vibration {OnOff(setting?.Vibrate)}, torch {OnOff(setting?.Flash)} in the settings";
    }

    private static string OnOff(bool? on) => on == true ? "on" : "off";

    /// <summary>
    /// Offsets are measured down from the panel's top edge, hence negative: row 0 is at -40, row 2
    /// at -300 and row 5 at -690.
    /// </summary>
    private static float RowTop(int row) => -Inset - (row * RowStep);

    private static Button Button(SceneObject panel, string name, string label, int row, bool accent = false)
    {
        var button = UiFactory.CreateButton(panel, name, label, new(Inset, RowTop(row)), new(ButtonWidth, RowHeight), accent ? SandboxPalette.Accent : SandboxPalette.Row, 48f, 28f, TopLeft);
        if (accent)
        {
            // Relies on the created button having a child named "Label" that carries a Text; if
            // either is missing, this throws while the scene is being built.
            button.SceneObject.Find("Label")!.GetBehaviour<Text>()!.Color = SandboxPalette.OnAccent;
        }
        return button;
    }

    private static Toggle Toggle(SceneObject panel, string name, string label, int row, bool isOn)
    {
        // The toggle is a square with no label of its own (null); the text is a separate object
        // beside it, named after the toggle, such as "bannerTglLabel", starting at 40 + 110 + 30 =
        // 180.
        var toggle = UiFactory.CreateToggle(panel, name, null, new(Inset, RowTop(row)), new(RowHeight, RowHeight), isOn, anchor: TopLeft);
        toggle.TargetGraphic!.Color = SandboxPalette.Row;
        UiFactory.CreateText(panel, name + "Label", label, 48f, new(Inset + RowHeight + 30f, RowTop(row)), new(700f, RowHeight), TextAlignment.Left, color: SandboxPalette.Label, anchor: TopLeft);
        return toggle;
    }

    private static Text Value(SceneObject panel, string name, string text, int row) =>
        UiFactory.CreateText(panel, name, text, 42f, new(ValueLeft, RowTop(row)), new(ValueWidth, RowHeight), TextAlignment.Right, color: SandboxPalette.Muted, anchor: TopLeft);
}
