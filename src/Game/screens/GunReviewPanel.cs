using System.Globalization;
using System.Numerics;
using WeaponSim.Data;
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.UI;
using WeaponSim.Items;
using WeaponSim.Monetization;
using WeaponSim.Services;

namespace WeaponSim.Screens;

/// <summary>
/// The gun inventory's preview: the chosen gun's name, type and magazine size, and its 3D review
/// model spinning on the rotater. A new choice spins the old model fast and swaps the model in
/// 0.36 s later; the play button opens the gun screen on the chosen gun.
/// </summary>
public sealed class GunReviewPanel : Behaviour
{
    /// <summary>Real seconds between a choice and its model's appearance.</summary>
    public const float SwapSeconds = 0.36f;

    /// <summary>Degrees per second while the model is being swapped.</summary>
    public const float SwapSpeed = 2000f;

    /// <summary>Degrees per second of the model on show.</summary>
    public const float ShowSpeed = 100f;

    public Text? nameWeaponTmp;

    public Text? typeWeaponTmp;

    public Text? magazineSizeTmp;

    public Button? playBtn;

    /// <summary>A review model has appeared once; never false again.</summary>
    public bool hasData;

    public GunItemHardData? data;

    /// <summary>The review model on show, from the pool.</summary>
    public SceneObject? currentGunReview;

    /// <summary>Spins the model placed under its object; hiding it hides the model.</summary>
    public Rotater? rotater;

    /// <summary>The soft light on the wall behind the model, shown with it.</summary>
    public SceneObject? reviewLight;

    /// <summary>The model's pose under the rotater, set by the layout to suit the rotater's axis.</summary>
    public Quaternion modelLocalRotation = Quaternion.Identity;

    private Action? onPlayClicked;
    private Action? onStartGun;

    public void Show(GunItemHardData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (this.data is not null && ReferenceEquals(this.data, data))
        {
            return;
        }
        this.data = data;
        if (nameWeaponTmp is not null)
        {
            nameWeaponTmp.Value = data.nameItem;
        }
        if (typeWeaponTmp is not null)
        {
            typeWeaponTmp.Value = "Type : " + data.type;
        }
        if (magazineSizeTmp is not null)
        {
            magazineSizeTmp.Value = string.Format(CultureInfo.InvariantCulture, "Magazine : {0}", data.maxBullet);
        }
        EnableRotater(true);
        rotater?.ChangeSpeed(SwapSpeed);
        // Each choice swaps in its own model; none is cancelled, so the last choice's model stays.
        World.Tweens.DelayedCall(SwapSeconds, () => SwapModel(data), ignoreTimeScale: true);
    }

    /// <summary>Through the gate, then: the gun screen on the chosen gun (once a model has appeared).</summary>
    public void OnStartGun()
    {
        MusicBackground.instance?.PlayClickSound();
        if (!hasData || data is null)
        {
            Log.Error("Null data");
            return;
        }
        EnableRotater(false);
        Singleton<UiManager>.Instance.ShowSimulation(data);
        AnalyticsManager.instance?.LogWeaponSelectedEvent(AnalyticsEvent.GUN_SELECTED, data.nameItem);
    }

    public void EnableRotater(bool enable)
    {
        rotater?.SceneObject.SetActive(enable);
        reviewLight?.SetActive(enable);
    }

    protected override void OnCreate()
    {
        onPlayClicked = OnPlayClicked;
        onStartGun = OnStartGun;
        playBtn?.onClick.AddListener(onPlayClicked);
    }

    private void OnPlayClicked()
    {
        if (AdsManager.instance is { } gate)
        {
            gate.ShowAdUnit(onStartGun!, "start_gun", Nothing, false);
        }
        else
        {
            OnStartGun();
        }
    }

    private static void Nothing()
    {
    }

    private void SwapModel(GunItemHardData record)
    {
        if (!IsAlive)
        {
            return;
        }
        var pool = ObjectsPool.instance;
        if (currentGunReview is { IsAlive: true } shown)
        {
            pool?.Recycle(shown);
        }
        currentGunReview = null;
        var template = DataConstant.Instance?.GetPrefabReviewGun(record.idItem);
        if (template is not null && pool is not null && rotater is not null)
        {
            var model = pool.Spawn(template, rotater.Transform);
            model.Transform.LocalPosition = Vector3.Zero;
            model.Transform.LocalRotation = modelLocalRotation;
            // A copy from the pool keeps the world scale it was recycled with; the holder may have grown since.
            model.Transform.LocalScale = Vector3.One;
            model.SetActive(true);
            currentGunReview = model;
        }
        else if (template is not null)
        {
            Log.Error("No object pool or rotater for the review model");
        }
        rotater?.ChangeSpeed(ShowSpeed);
        hasData = true;
    }
}
