/*
 * Plays scripts on the services scene against a chosen ad network behaviour, checking that gated
 * actions run once and that the banner and the rectangle never show together. Both tests go
 * through Run, which writes the script, runs the program headless and hands back the exit code
 * with the error output.
 */
using WeaponSim.App.DevScenes;

namespace WeaponSim.App.Tests.DevScenes;

public sealed class ServicesSceneTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("weaponsim-services-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The extra arguments go after the fixed ones; this is how a test picks its network and seed.
    /// </summary>
    private (int Code, string Err) Run(string script, params string[] extra)
    {
        var path = Path.Combine(folder, "script.txt");
        File.WriteAllText(path, script);
        var stderr = new StringWriter();
        var code = Program.Run(["--headless", "--scene", ServicesScene.Name, "--data-dir", Path.Combine(folder, "data"), "--script", path, .. extra], new StringWriter(), stderr);
        return (code, stderr.ToString());
    }

    // Offline nothing loads and the action runs at once; with the flaky network and this seed
    // the interstitial is ready but fails to show; on the normal network it shows and the
    // player closes it. Every way, the action runs exactly once.
    [Theory]
    [InlineData("offline", "", "Rewards: 0")]
    [InlineData("flaky --seed 7", "", "Rewards: 0")]
    [InlineData("normal --seed 7", "tap adCloseBtn", "Rewards: 1")]
    public void The_gate_runs_the_action_whatever_the_network_does(string sdk, string afterInterstitial, string rewards)
    {
        // An empty afterInterstitial leaves a blank line in the script. The action count is
        // checked again after the rewarded advert, because a reward must raise only its own
        // counter: on the normal network rewards reach 1 while actions stay at 1.
        var (code, err) = Run(
            $"""
            wait 4
            tap interBtn
            wait 8
            {afterInterstitial}
            expect-text actionsText Actions run: 1
            tap rewardBtn
            wait 20
            expect-text rewardsText {rewards}
            expect-text actionsText Actions run: 1
            expect-log Services action ran
            """,
            ["--sdk", .. sdk.Split(' ')]);

        // "flaky --seed 7" was split at its spaces, so the program received --sdk flaky --seed 7
        // as four separate arguments.
        Assert.True(code == 0, err);
    }

    [Fact]
    public void The_rectangle_takes_the_banners_place_and_gives_it_back()
    {
        // The banner is checked before, during and after the rectangle, so its return is due to
        // the second mrecTgl tap. Only then does bannerTgl switch it off by itself.
        var (code, err) = Run(
            """
            wait 4
            expect-active banner true
            tap mrecTgl
            wait 3
            expect-active mrec true
            expect-active banner false
            tap mrecTgl
            wait 1
            expect-active mrec false
            expect-active banner true
            tap bannerTgl
            wait 0.5
            expect-active banner false
            tap shotBtn
            expect-text shotsText Shots: 1
            expect-log Services shot
            tap toastBtn
            expect-log Toast: Hello from the services scene
            """,
            "--sdk", "normal", "--seed", "7");

        Assert.True(code == 0, err);
    }
}
