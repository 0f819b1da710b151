/*
 * Assembles a saber screen for tests and offers short handles to drive and read it. The
 * constructor has a fixed order: the rig brings the world, then come the saber data and the pool,
 * the closed screen and last the manager that switches between screen and inventory. A test calls
 * Open first, since it sends Record through the manager, then Press and Release, and reads Saber
 * and Fill. The rig owns the world, so disposing this object disposes the rig.
 */
using System.Numerics;
using WeaponSim.Data;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.UI;
using WeaponSim.Items;
using WeaponSim.Screens;
using WeaponSim.Tests.Items;

namespace WeaponSim.Tests.Screens;

/// <summary>
/// The saber screen wired by hand over the test saber (as a pool template): its energy bar, its
/// colour toggle and panel, the press input and shake detector, the notices, the recharge popup
/// and a screen manager whose inventory is a plain object. No ad gate: every advertisement step
/// runs at once.
/// </summary>
internal sealed class SaberScreenWorld : IDisposable
{
    public SaberScreenWorld()
    {
        // Has to come first: the objects created below belong to the world that the rig brings
        // with it.
        Rig = new SaberRig(asTemplate: true);
        // The list has a single saber, at index 0, and Record further down carries idItem 0.
        new SceneObject("DataConstant").AddBehaviour(new DataConstant { saber = [Rig.Saber.SceneObject] });
        new SceneObject("ObjectsPool").AddBehaviour<ObjectsPool>();
        var canvas = UiFactory.CreateCanvas("Canvas").SceneObject;
        var screenObject = new SceneObject("screenSaberSimulation", canvas, withRectTransform: true);
        screenObject.RectTransform.Stretch();
        // The screen is switched off before any behaviour is attached, so it stays closed until
        // Open shows it through the manager.
        screenObject.SetActive(false);
        // A clear panel over the whole screen takes the presses. As the first child it lies behind
        // the buttons created after it, so they keep their own clicks.
        var fireArea = UiFactory.CreateFullPanel(screenObject, "fireArea", Color.Clear);
        // The colour strip is the rig's own panel and not a new one, so screen and saber work on
        // the same slider.
        Screen = screenObject.AddBehaviour(new ScreenSaberSimulation
        {
            container = new SceneObject("container").Transform,
            shootEvent = fireArea.SceneObject.AddBehaviour<ShootEvent>(),
            shakeDetect = screenObject.AddBehaviour<ShakeDetect>(),
            imgEnergy = UiFactory.CreatePanel(screenObject, "imgEnergy", new Vector2(0f, 800f), new Vector2(600f, 40f), Color.White),
            colorBtn = UiFactory.CreateRect(screenObject, "colorBtn", new Vector2(400f, -700f), new Vector2(120f, 120f)).SceneObject.AddBehaviour<Toggle>(),
            colorSlider = Rig.Panel,
            colorPickerOffBtn = UiFactory.CreateRect(screenObject, "colorPickerOffBtn", new Vector2(-400f, -700f), new Vector2(120f, 120f)).SceneObject.AddBehaviour<Button>(),
            backBtn = UiFactory.CreateRect(screenObject, "backBtn", new Vector2(-400f, 800f), new Vector2(120f, 120f)).SceneObject.AddBehaviour<Button>(),
            btnBg = UiFactory.CreateRect(screenObject, "btnBg", new Vector2(400f, 800f), new Vector2(120f, 120f)).SceneObject.AddBehaviour<Button>(),
            tftutorial = new SceneObject("tftutorial", screenObject, withRectTransform: true).Transform,
            shakeTutorial = Inactive(screenObject, "shakeTutorial").Transform,
            handPoint = Inactive(screenObject, "handPoint"),
            popupRecharge = Recharge(canvas),
        });
        // The bar starts full, so a test reads any drain as a value of Fill below 1.
        Screen.imgEnergy!.FillAmount = 1f;
        Screen.imgEnergy.FillMethod = FillMethod.Horizontal;
        Inventory = new SceneObject("screenInventory", canvas, withRectTransform: true);
        var holder = new SceneObject("UiManager");
        // The manager's object is off while its two screen fields are set and goes on afterwards,
        // so the manager first becomes active with both in place.
        holder.SetActive(false);
        Manager = holder.AddBehaviour<UiManager>();
        Manager.screenSimulationGO = screenObject;
        Manager.screenInventoryGO = Inventory;
        holder.SetActive(true);
        Record = new SaberHardData { idItem = 0, nameItem = "Test saber" };
        W.Step();
    }

    public SaberRig Rig { get; }

    public Tests.Services.ServiceWorld W => Rig.W;

    public ScreenSaberSimulation Screen { get; }

    public SceneObject Inventory { get; }

    public UiManager Manager { get; }

    public SaberHardData Record { get; }

    /// <summary>
    /// The exclamation mark adds no check at run time: while the screen has no current saber this
    /// returns null.
    /// </summary>
    public BaseSaber Saber => Screen.currentSaber!;

    public float Fill => Screen.imgEnergy!.FillAmount;

    /// <summary>
    /// Goes through the manager as the game does, not straight to the screen, and then steps once
    /// so that the opened screen has had a frame before the test reads it.
    /// </summary>
    public void Open()
    {
        Manager.ShowSimulation(Record);
        W.Step();
    }

    /// <summary>
    /// Calls the handler itself with null event data, past the pointer and its raycast. The press
    /// therefore arrives whatever lies over the fire area.
    /// </summary>
    public void Press() => Screen.shootEvent!.OnPointerDown(null);

    public void Release() => Screen.shootEvent!.OnPointerUp(null);

    public void Dispose() => Rig.Dispose();

    /// <summary>
    /// The popup is hidden before PopupRecharge is added, and its button is a child, so it appears
    /// and disappears with the popup.
    /// </summary>
    private static PopupRecharge Recharge(SceneObject canvas)
    {
        var popup = Inactive(canvas, "popupRecharge");
        var button = new SceneObject("btnRecharge", popup, withRectTransform: true).AddBehaviour<Button>();
        return popup.AddBehaviour(new PopupRecharge { btnRecharge = button });
    }

    private static SceneObject Inactive(SceneObject parent, string name)
    {
        var obj = new SceneObject(name, parent, withRectTransform: true);
        obj.SetActive(false);
        return obj;
    }
}
