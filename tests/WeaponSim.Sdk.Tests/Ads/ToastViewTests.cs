/*
 * Checks that queued toasts appear one at a time, each for about 2 seconds of world time, and that
 * they are logged, all without starting the advert network.
 */
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Sdk.Ads;

namespace WeaponSim.Sdk.Tests.Ads;

public class ToastViewTests
{
    [Fact]
    public void Toasts_show_one_after_another_for_their_length_and_are_logged()
    {
        using var capture = Log.Capture(out var log);
        using var h = new NetworkHarness(SdkProfile.Normal, start: false);
        var toasts = h.Services.Toasts;

        toasts.Show("Ads not ready yet!");
        toasts.Show("No internet connection!");
        // The first toast is current at once, before any frame.
        Assert.Equal("Ads not ready yet!", toasts.Current);
        h.Run(1.9);
        Assert.Equal("Ads not ready yet!", toasts.Current);
        h.Run(0.2);
        Assert.Equal("No internet connection!", toasts.Current);
        // 4.2 seconds in total, past the end of both toasts, so the queue is empty and Current is
        // null.
        h.Run(2.1);
        Assert.Null(toasts.Current);
        Assert.True(log.Contains("Toast: Ads not ready yet!"));
        Assert.True(log.Contains("Toast: No internet connection!"));
    }
}
