/*
 * Creates the medium rectangle two seconds after set-up and swaps it with the banner, since both
 * sit at the bottom centre. ShowMRECs and HideMRECs keep mrecShown in step, which CreateBanner
 * reads so that a banner made meanwhile stays hidden. The remote switch AndroidMrecOn at 0 turns
 * set-up, showing and hiding into no-ops.
 */
using WeaponSim.Sdk.Ads;

namespace WeaponSim.Monetization;

/// <summary>The gate's medium rectangle, shown in place of the banner while the reload or recharge popup is open.</summary>
public sealed partial class AdsManager
{
    public void InitializeMRecAds()
    {
        if (AndroidMrecOn == 0)
        {
            return;
        }
        // Removing first keeps a repeated call from subscribing twice; removing a handler that is
        // not subscribed does nothing.
        RemoveListenMRECS();
        mediation.MRecLoaded += OnMRecLoaded;
        mediation.MRecLoadFailed += OnMRecLoadFailed;
        mediation.MRecClicked += OnMRecClicked;
        mediation.MRecRevenuePaid += OnRevenuePaid;
        Schedule(2f, CreateMRec);
    }

    public void RemoveListenMRECS()
    {
        mediation.MRecLoaded -= OnMRecLoaded;
        mediation.MRecLoadFailed -= OnMRecLoadFailed;
        mediation.MRecClicked -= OnMRecClicked;
        mediation.MRecRevenuePaid -= OnRevenuePaid;
    }

    public void CheckMRECS()
    {
        RemoveListenMRECS();
        InitializeMRecAds();
    }

    private void CreateMRec() => mediation.CreateMRec(MrecAdUnitId, AdViewPosition.BottomCenter);

    public void ShowMRECs()
    {
        if (AndroidMrecOn == 0)
        {
            return;
        }
        HideBanner();
        SetResumeFromAds(true);
        mediation.ShowMRec(MrecAdUnitId);
        mrecShown = true;
    }

    public void HideMRECs()
    {
        if (AndroidMrecOn == 0)
        {
            return;
        }
        // The resume flag stays set for one more second of game time after the rectangle is
        // hidden.
        Schedule(1f, ClearResumeFromAds);
        mediation.HideMRec(MrecAdUnitId);
        mrecShown = false;
        ShowBanner();
    }

    private void OnMRecLoaded(string adUnitId, AdInfo info) => mrecsRetryAttempt = 0;

    /// <summary>
    /// The retry creates the rectangle again rather than calling a separate load, after 2 seconds
    /// for the first failure and at most 64.
    /// </summary>
    private void OnMRecLoadFailed(string adUnitId, AdError error)
    {
        RetryLater(ref mrecsRetryAttempt, CreateMRec);
    }

    private void OnMRecClicked(string adUnitId, AdInfo info)
    {
    }
}
