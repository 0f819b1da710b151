using WeaponSim.Engine;
using WeaponSim.Sdk;
using WeaponSim.Sdk.Ads;

namespace WeaponSim.App.Tests;

/// <summary>
/// Advert answers come from worker threads, and a headless frame takes far less real time than a
/// worker's hop on a busy machine; each frame waits for them, so a scripted run on a filling
/// network finds the native tiles in the same place every time.
/// </summary>
public sealed class WorkerCallbackFrameTests
{
    private const string Unit = "weaponsim-pub-4827193650218/6402918375";

    [Fact]
    public void A_slow_worker_s_native_advert_answer_lands_on_the_frame_after_it_is_raised()
    {
        using var world = new GameWorld { ScreenWidth = 1080f, ScreenHeight = 1920f };
        var ads = SdkEnvironment.Install(world, SdkProfile.Normal, 3, AdNetworkTuning.For(SdkProfile.Normal) with { FillRate = 1.0 }).MobileAds;
        var frame = 0;
        var landed = -1;
        var loader = ads.CreateNativeLoader(Unit);
        // A worker slowed down, as on a machine whose cores are all busy.
        loader.OnNativeAdLoaded += _ =>
        {
            Thread.Sleep(150);
            world.Dispatcher.Post(() => landed = frame);
        };
        loader.LoadAd();

        var raised = -1;
        for (; frame < 600 && landed < 0; frame++)
        {
            AppHost.AwaitWorkerCallbacks(world);
            world.Step(1f / 60f);
            if (raised < 0 && ads.CallbacksInFlight > 0)
            {
                raised = frame;
            }
        }

        Assert.True(raised >= 0, "the advert never loaded");
        Assert.Equal(raised + 1, landed);
    }
}
