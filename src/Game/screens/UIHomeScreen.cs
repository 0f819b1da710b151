using System.Collections;
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Routines;
using WeaponSim.Engine.Tweening;
using WeaponSim.Engine.UI;
using WeaponSim.Monetization;
using WeaponSim.Services;

namespace WeaponSim.Screens;

/// <summary>
/// The home screen: the logo and the mode title slide to their places, then the two mode buttons
/// slide in from the sides. The gun button opens the gun scene and the saber button the saber
/// scene; a game built without the saber scene says so in a notice and loads nothing. Either
/// press is the player's pick of a mode: from then on the ad gate may show interstitials.
/// </summary>
public sealed class UIHomeScreen : Behaviour
{
    public const string GunScene = "Gun";
    public const string SaberScene = "Saber";

    public const float LogoTargetY = -100f;
    public const float TitleTargetY = -880f;
    public const float SlideSeconds = 1f;

    /// <summary>How long the saber notice stays.</summary>
    public const float NoticeSeconds = 2.5f;

    public Button? gunScreeenBtn;

    public Button? lightSaberBtn;

    public RectTransform? logoImg;

    public RectTransform? selectModeTxt;

    /// <summary>The notice shown when the saber mode is asked for while the game has no saber scene.</summary>
    public SceneObject? saberNotice;

    private RoutineHandle? noticeRoutine;

    protected override void OnCreate()
    {
        Log.Info("Home screen opened");
        MusicBackground.instance?.MuteMusic();
        gunScreeenBtn?.onClick.AddListener(OnGunClicked);
        lightSaberBtn?.onClick.AddListener(OnSaberClicked);
        logoImg?.DoAnchorPosY(LogoTargetY, SlideSeconds);
        selectModeTxt?.DoAnchorPosY(TitleTargetY, SlideSeconds).OnComplete(() =>
        {
            gunScreeenBtn?.SceneObject.RectTransform.DoAnchorPosX(0f, SlideSeconds);
            lightSaberBtn?.SceneObject.RectTransform.DoAnchorPosX(0f, SlideSeconds);
        });
    }

    public void OnGunClicked() => PickMode("gun", true, GunScene);

    public void OnSaberClicked() => PickMode("saber", false, SaberScene);

    /// <summary>Waits for the end of the frame, then switches to <paramref name="id"/>.</summary>
    public IEnumerator IELoadScene(string id)
    {
        yield return new WaitForEndOfFrame();
        World.Scenes.Load(id);
    }

    private void PickMode(string mode, bool isGun, string scene)
    {
        AdsManager.instance?.SetDone();
        if (AnalyticsManager.instance is { } analytics)
        {
            analytics.LogSelectModeEvent(mode);
            analytics.ISGunMode = isGun;
        }
        MusicBackground.instance?.PlayClickSound();
        if (World.Scenes.Catalog.Contains(scene))
        {
            StartRoutine(IELoadScene(scene));
            return;
        }
        ShowSaberNotice();
    }

    private void ShowSaberNotice()
    {
        if (saberNotice is null)
        {
            return;
        }
        if (noticeRoutine is { } running)
        {
            StopRoutine(running);
        }
        noticeRoutine = StartRoutine(HoldNotice(saberNotice));
    }

    private static IEnumerator HoldNotice(SceneObject notice)
    {
        notice.SetActive(true);
        yield return new WaitForSeconds(NoticeSeconds);
        notice.SetActive(false);
    }
}
