using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Rendering;
using WeaponSim.Sdk.Ads;

namespace WeaponSim.Monetization;

/// <summary>The gate's banner at the bottom centre, made again after each failed load.</summary>
public sealed partial class AdsManager
{
    public void InitializeBannerAds()
    {
        if (AndroidBannerOn == 0 || isDebug)
        {
            return;
        }
        RemoveListen();
        mediation.BannerLoaded += OnBannerLoaded;
        mediation.BannerLoadFailed += OnBannerLoadFailed;
        mediation.BannerRevenuePaid += OnRevenuePaid;
        Schedule(0.5f, CreateBanner);
    }

    public void RemoveListen()
    {
        mediation.BannerLoaded -= OnBannerLoaded;
        mediation.BannerLoadFailed -= OnBannerLoadFailed;
        mediation.BannerRevenuePaid -= OnRevenuePaid;
    }

    public void CheckBanner()
    {
        RemoveListen();
        InitializeBannerAds();
    }

    private void CreateBanner()
    {
        mediation.CreateBanner(BannerAdUnitId, AdViewPosition.BottomCenter);
        mediation.SetBannerExtraParameter(BannerAdUnitId, "adaptive_banner", "false");
        mediation.SetBannerWidth(BannerAdUnitId, 320f);
        mediation.SetBannerBackgroundColor(BannerAdUnitId, new Color(0f, 0f, 0f, 1f));
        // A banner made again while the medium rectangle is up (the network came back under a
        // settings panel) waits for the rectangle to go, as a shown banner gives way to it.
        if (!mrecShown)
        {
            ShowBanner();
        }
    }

    public void ShowBanner()
    {
        if (AndroidBannerOn != 0)
        {
            mediation.ShowBanner(BannerAdUnitId);
        }
    }

    public void HideBanner() => mediation.HideBanner(BannerAdUnitId);

    public void ToggleBannerVisibility()
    {
        if (isBannerShowing)
        {
            HideBanner();
        }
        else
        {
            ShowBanner();
        }
        isBannerShowing = !isBannerShowing;
    }

    private void OnBannerLoaded(string adUnitId, AdInfo info)
    {
        bannerRetryAttempt = 0;
        Log.Info("Banner Loaded:" + adUnitId);
        LogAdsEvent("banner_ad", "banner_loaded");
    }

    private void OnBannerLoadFailed(string adUnitId, AdError error)
    {
        RetryLater(ref bannerRetryAttempt, CreateBanner);
        LogAdsEvent("banner_ad", "banner_load_fail", error.Message);
    }
}
