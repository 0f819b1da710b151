using WeaponSim.Engine;
using WeaponSim.Engine.Objects;
using WeaponSim.Content.Preparation;
using WeaponSim.Data;
using WeaponSim.Monetization;
using WeaponSim.Sdk;
using WeaponSim.Sdk.Ads;
using WeaponSim.Tests.Monetization;
using WeaponSim.Screens;

namespace WeaponSim.Tests.Screens;

public sealed class LoadingControlTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly GameWorld world = new();
    private readonly SceneObject[] icons = new SceneObject[6];
    private int homeBuilt;

    public LoadingControlTests()
    {
        world.Lifecycle.RethrowExceptions = true;
        world.Scenes.Catalog.Register(LoadingControl.HomeScene, _ => homeBuilt++);
        for (var i = 0; i < icons.Length; i++)
        {
            icons[i] = new SceneObject($"icon-{i}");
            icons[i].SetActive(false);
        }
    }

    public void Dispose() => world.Dispose();

    private LoadingControl StartLoader() =>
        new SceneObject("loader").AddBehaviour(new LoadingControl { slider = icons });

    private int Lit() => icons.Count(i => i.ActiveSelf);

    // Without remote values the wait is the default 6 s; the bar lights one icon a second from
    // the moment the background load is held, and nothing runs the scene switch twice.
    [Fact]
    public void The_bar_fills_one_icon_a_second_and_home_takes_over_once_after_the_wait()
    {
        var loader = StartLoader();
        Assert.Equal(6f, loader.time);

        world.Run(0.2f, Frame);
        Assert.Equal(0.9f, loader.async!.Progress);
        Assert.False(loader.async.AllowActivation);
        Assert.Equal(1, Lit());

        world.Run(2f, Frame);
        Assert.Equal(3, Lit());
        world.Run(3.5f, Frame);
        Assert.Equal(6, Lit());
        Assert.Equal(0, homeBuilt);

        world.Run(0.6f, Frame);
        Assert.Equal(1, homeBuilt);
        world.Run(2f, Frame);
        Assert.Equal(1, homeBuilt);
    }

    // The first frame waits for nothing it does not draw: the step after it (the lasting
    // services) runs once, on the second frame, ahead of the loading sequence.
    [Fact]
    public void The_step_after_the_first_frame_runs_once_on_the_second_frame()
    {
        var frames = 0;
        var ranOn = new List<int>();
        new SceneObject("loader").AddBehaviour(new LoadingControl { slider = icons, afterFirstFrame = () => ranOn.Add(frames) });
        for (frames = 1; frames <= 4; frames++)
        {
            world.Step(Frame);
        }
        Assert.Equal([2], ranOn);
    }

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(3, 3f)]
    [InlineData(-1, 10f)]
    [InlineData(int.MinValue, 10f)]
    public void The_remote_value_sets_the_wait_and_a_negative_one_waits_ten_seconds(int remote, float wait) =>
        Assert.Equal(wait, LoadingControl.WaitFor(remote));

    // Where the region asks for consent the form shows over the loading screen and "Home" waits
    // for the answer, so the form never covers the home screen's buttons.
    [Fact]
    public void Home_waits_for_the_consent_answer_where_the_region_asks_for_one()
    {
        var services = SdkEnvironment.Install(world, SdkProfile.Normal, 3, GateHarness.Sure());
        services.Consent.Region = "EEA";
        new SceneObject("GDPRManager").AddBehaviour<GDPRManager>();
        StartLoader().time = 0f;

        world.Run(LoadingControl.ConsentWait + 3f, Frame);
        Assert.NotNull(services.Consent.ShownForm);
        Assert.Equal(0, homeBuilt);

        services.Consent.ShownForm!.ConsentButton!.Click();
        world.Run(1f, Frame);
        Assert.Equal(1, homeBuilt);
    }

    // The content is made on workers; "Home" is never let in before it is ready, and the
    // step that adds what was made runs once, before the switch.
    [Fact]
    public void Home_waits_for_the_content_being_made()
    {
        var preparation = ContentPreparation.For(GameContent.LoadFiles(), cacheFolder: null);
        var readyWhenBuilt = false;
        var added = 0;
        world.Scenes.Catalog.Register(LoadingControl.HomeScene, _ => readyWhenBuilt = preparation.IsDone && added == 1);
        var loader = StartLoader();
        loader.time = 0f;
        loader.preparation = preparation;
        loader.contentReady = () => added++;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(60) && world.Scenes.ActiveScene.Name != LoadingControl.HomeScene)
        {
            world.Step(Frame);
            Thread.Sleep(1);
        }
        Assert.Equal(LoadingControl.HomeScene, world.Scenes.ActiveScene.Name);
        Assert.True(readyWhenBuilt);
    }
}
