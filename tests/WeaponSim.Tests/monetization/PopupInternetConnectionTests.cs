/*
 * Exercises the popup shown while the network is down, from two sides: how it follows the
 * connection, and what its button does. The network is switched through an override, which takes
 * effect on the next step of the simulated world. The first test counts the advert requests made
 * when the connection returns; the other two replace the platform's Java classes by name, so a
 * click ends in a recorded process start, a toast or a log line and no real program is launched.
 */
using System.Diagnostics;
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Monetization;
using WeaponSim.Sdk.Ads;
using WeaponSim.Sdk.Platform;

namespace WeaponSim.Tests.Monetization;

/// <summary>
/// xUnit runs the classes of one collection one after another, which matters because the gate and
/// the services are reached through shared static state.
/// </summary>
[Collection(AdGateCollection.Name)]
public class PopupInternetConnectionTests
{
    [Fact]
    public void The_popup_follows_the_network_and_its_return_requests_every_format_once()
    {
        using var h = new MobileAdsHarness(withGate: true);
        var mediationRequests = new List<string>();
        h.Services.Mediation.LoadRequested += (format, _) => mediationRequests.Add(format);
        var popup = PopupInternetConnection.Create();
        h.Run(5);
        Assert.False(popup.isShow);

        h.Services.Network.Override = false;
        h.Step();
        Assert.True(popup.isShow);
        Assert.True(popup.panelContent.ActiveSelf);
        h.Run(10);
        // Ten seconds offline must not produce a single app-open load; the one load counted below
        // therefore belongs to the return of the network.
        Assert.Equal(0, h.Reports.AppOpenLoads);

        // The adverts the gate held were used up meanwhile, so the return must ask again.
        mediationRequests.Clear();
        h.Services.Mediation.Tuning = MobileAdsHarness.Sure();
        h.Services.Network.Override = true;
        h.Step();

        Assert.False(popup.isShow);
        Assert.False(popup.panelContent.ActiveSelf);
        Assert.Equal(1, h.Reports.AppOpenLoads);
        // Three more seconds online leave the count at 1, so the request is tied to the change
        // from offline to online and not repeated on later frames.
        h.Run(3);
        Assert.Equal(1, h.Reports.AppOpenLoads);
        Assert.Contains(SimulatedMediation.BannerFormat, mediationRequests);
    }

    [Fact]
    public void The_button_opens_a_settings_program_found_on_the_path_without_a_shell()
    {
        using var h = new MobileAdsHarness();
        var folder = Directory.CreateTempSubdirectory("netsettings");
        try
        {
            // An empty file is enough, because the program is looked up by its name in the folder
            // and the starter below only records.
            File.WriteAllText(Path.Combine(folder.FullName, "gnome-control-center"), string.Empty);
            var started = new List<ProcessStartInfo>();
            // The first delegate supplies the search path and the second receives the start
            // request, so the test decides what is found and sees exactly what would have been
            // started.
            JavaBridge.Override(h.World, JavaNames.ActivityClass, NetworkSettings.ActivityClass(() => folder.FullName, started.Add));
            var popup = PopupInternetConnection.Create();
            h.Services.Network.Override = false;
            h.Step();

            popup.btnOk.Click();

            var info = Assert.Single(started);
            Assert.Equal(Path.Combine(folder.FullName, "gnome-control-center"), info.FileName);
            Assert.Equal(["network"], info.ArgumentList);
            // With the shell unused, the file name has to be the full path found by the search,
            // and the argument is passed as a list item that needs no quoting.
            Assert.False(info.UseShellExecute);
            // The click does not close the popup: the network is still overridden to off.
            Assert.True(popup.isShow);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void Without_a_settings_program_a_toast_shows_and_a_missing_intent_class_is_logged()
    {
        using var h = new MobileAdsHarness();
        // An empty search path means no program can be found, and the starter throws if it is
        // called anyway.
        JavaBridge.Override(h.World, JavaNames.ActivityClass, NetworkSettings.ActivityClass(() => string.Empty, _ => throw new InvalidOperationException("nothing to start")));
        var popup = PopupInternetConnection.Create();
        h.Services.Network.Override = false;
        h.Step();

        popup.btnOk.Click();
        Assert.Equal(NetworkSettings.NoSettingsToast, h.Services.Toasts.Current);

        // Overriding with null makes the intent class missing, which takes the second click down
        // the logging branch.
        JavaBridge.Override(h.World, JavaNames.IntentClass, null);
        // Capturing starts only here, so the line found below comes from the second click and not
        // from the first.
        using var capture = Log.Capture(out var log);
        popup.btnOk.Click();
        Assert.True(log.Contains("Wi-Fi settings not opened"));
        Assert.True(popup.isShow);
    }
}
