using System.Numerics;
using WeaponSim.Data;
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Tweening;
using WeaponSim.Items;
using WeaponSim.Monetization;
using WeaponSim.Services;

namespace WeaponSim.Screens;

/// <summary>
/// The screen manager of a weapon scene: switches between the inventory and the simulation
/// screen (reached only through <see cref="IInventory"/> and <see cref="ISimulation"/>), answers
/// the guns' question for the fire type and holds the scene's shared interface objects. It lives
/// and dies with its scene, so the lookup finds the new scene's manager after a load.
/// </summary>
public sealed class UiManager : Singleton<UiManager>, IFireTypeSource, IScreenHolder
{
    private const int WeaponSceneFrameRate = 200;
    private const float SlideInSeconds = 1f;
    private const float ReviewGrowSeconds = 0.4f;
    private const float ReviewScale = 2.8f;

    private IInventory? screenInventory;
    private ISimulation? screenSimulation;

    public SceneObject? screenInventoryGO;

    public SceneObject? screenSimulationGO;

    /// <summary>The cover the ad gate shows before an interstitial.</summary>
    public SceneObject? screenAdBreak;

    /// <summary>The gun scene's simulation screen; none in the saber scene.</summary>
    public ScreenSimulation? screenSimulationControl;

    /// <summary>The star-rating prompt of this scene.</summary>
    public RateUs? rateUs;

    public PopupInternetConnection? popupInternetConnection;

    public ScreenInspect? screenInspect;

    /// <summary>The holder of the gun review model of the inventory; none in the saber scene.</summary>
    public Transform? gunReview;

    /// <summary>Closes the inventory and opens the simulation screen on the item; a failure of either screen is logged and the game goes on.</summary>
    public void ShowSimulation(HardData data)
    {
        try
        {
            screenInventory?.Close();
            screenSimulation?.Open(data);
        }
        catch (Exception ex)
        {
            Log.Error(ex.ToString());
        }
    }

    public void ShowInventory()
    {
        screenSimulation?.Close();
        screenInventory?.Open();
    }

    public void SimulationToInspectMode() => screenInspect?.Open();

    public void InspectReturnToSimulation() => screenSimulation?.OpenWithoutData();

    /// <summary>The open simulation screen's fire type; single fire when the scene has none.</summary>
    public FireType GetFireType() => screenSimulation?.GetFireType() ?? FireType.SINGLE;

    IBackgroundChooser? IScreenHolder.BackgroundChooser => screenSimulationGO?.GetBehaviour<IBackgroundChooser>();

    bool IScreenHolder.ShowsGun => screenSimulationGO?.GetBehaviour<IGunScreen>() is not null;

    protected override void OnCreate()
    {
        Clock.TargetFrameRate = WeaponSceneFrameRate;
        GunServices.AnswerFireType(this);
        screenInventory = screenInventoryGO?.GetBehaviour<IInventory>();
        screenSimulation = screenSimulationGO?.GetBehaviour<ISimulation>();
        // The gate outlives the scenes; while this scene lasts its cover is this scene's.
        if (screenAdBreak is not null && AdsManager.instance is { } gate)
        {
            gate.screenAdBreak = screenAdBreak;
        }
    }

    /// <summary>The scene starts on the inventory, which slides into place; then the review model grows into view.</summary>
    protected override void OnStart()
    {
        ShowInventory();
        if (gunReview is not null)
        {
            gunReview.LocalScale = Vector3.Zero;
        }
        if (screenInventoryGO is not null)
        {
            screenInventoryGO.RectTransform.DoAnchorPosY(0f, SlideInSeconds).OnComplete(GrowReview);
        }
    }

    private void GrowReview()
    {
        gunReview?.DoScale(ReviewScale, ReviewGrowSeconds);
    }
}
