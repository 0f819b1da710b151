/*
 * Asks the player for consent in a dialog built in code and hands the choice to the ConsentService
 * that made the form. Show builds the dialog and keeps the caller's callback; a button press runs
 * Answer, which records the choice, removes the dialog and calls back with null. A used form only
 * reports an error, so another dialog needs another form from LoadForm.
 */
using System.Numerics;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.UI;

namespace WeaponSim.Sdk.Consent;

/// <summary>
/// A loaded consent form. <see cref="Show"/> puts a dialog over everything with two choices;
/// either one records the answer and dismisses the form. A form shows once.
/// </summary>
public sealed class ConsentForm
{
    public const int SortOrder = int.MaxValue - 1;

    private readonly ConsentService service;
    private Action<ConsentError?>? dismissed;
    private bool used;

    internal ConsentForm(ConsentService service) => this.service = service;

    /// <summary>The dialog's root while it is shown.</summary>
    public SceneObject? Dialog { get; private set; }

    public Button? ConsentButton { get; private set; }

    public Button? DeclineButton { get; private set; }

    public void Show(Action<ConsentError?> onDismissed)
    {
        ArgumentNullException.ThrowIfNull(onDismissed);
        if (used)
        {
            // The error arrives inside the call, and the first dialog and its callback are left
            // alone.
            onDismissed(new ConsentError(3, "this form has already been shown"));
            return;
        }
        used = true;
        dismissed = onDismissed;
        var canvas = UiFactory.CreateCanvas("ConsentDialog", SortOrder);
        // A scene load must not take the dialog away while the player decides, because the
        // callback comes only from Answer.
        canvas.SceneObject.KeepAcrossLoads = true;
        Dialog = canvas.SceneObject;
        UiFactory.CreateFullPanel(Dialog, "dim", new Color(0f, 0f, 0f, 0.7f));
        var panel = UiFactory.CreatePanel(Dialog, "consentPanel", Vector2.Zero, new Vector2(940f, 900f), new Color(0.14f, 0.15f, 0.18f), 36f).SceneObject;
        UiFactory.CreateText(panel, "title", "Your privacy", 64f, new Vector2(0f, 330f), new Vector2(860f, 100f), bold: true);
        UiFactory.CreateText(panel, "body", "We and our partners use data to show ads that fit you and to measure them. You can choose personalised ads or ads that do not use your data.", 40f, new Vector2(0f, 90f), new Vector2(840f, 340f));
        ConsentButton = UiFactory.CreateButton(panel, "consentBtn", "Consent", new Vector2(0f, -180f), new Vector2(760f, 130f), UiFactory.AccentColor);
        DeclineButton = UiFactory.CreateButton(panel, "declineBtn", "Do not consent", new Vector2(0f, -340f), new Vector2(760f, 130f));
        ConsentButton.onClick.AddListener(() => Answer(true));
        DeclineButton.onClick.AddListener(() => Answer(false));
        service.ShownForm = this;
    }

    private void Answer(bool personalized)
    {
        // No dialog means the form is already answered, so a second press cannot overwrite the
        // stored choice.
        if (Dialog is null)
        {
            return;
        }
        service.Record(personalized);
        SceneObject.Destroy(Dialog);
        Dialog = null;
        service.ShownForm = null;
        // The stored answer and ShownForm are up to date before the callback runs, so it can read
        // the new consent status at once.
        var callback = dismissed;
        dismissed = null;
        callback?.Invoke(null);
    }
}
