/*
 * Exercises the star rating prompt from opening to submitting. A star click sets rateCount to the
 * star's zero-based index and lights the stars one after another, and the submit button stays
 * locked until that has finished, so the tests run time between the star and the submit.
 * Submitting stores a value under RateUs.RateKey, closes the prompt after a pause and, for five
 * stars, adds a link to w.OpenedLinks. Gold stars are counted by comparing sprites.
 */
using WeaponSim.Engine.UI;
using WeaponSim.Screens;
using WeaponSim.Tests.Monetization;

namespace WeaponSim.Tests.Screens;

[Collection(AdGateCollection.Name)]
public class RateUsTests
{
    /// <summary>
    /// One harness frame, used below as the unit of tolerance around the closing time.
    /// </summary>
    private const double Frame = GateHarness.Frame;

    [Fact]
    public void Opening_starts_silver_with_the_submit_locked_marks_the_gate_done_and_reads_the_identifier_each_time()
    {
        using var w = new PanelWorld(done: false);
        var prompt = RateUsLayout.Build(w.Canvas);
        w.Harness.Services.Links.Identifier = "com.example.first";

        prompt.OnShow();

        Assert.True(prompt.SceneObject.ActiveSelf);
        Assert.Equal(0, prompt.rateCount);
        Assert.Equal(0, GoldStars(prompt));
        Assert.False(prompt.btnRate!.Interactable);
        Assert.True(w.Harness.Gate.IsDone());
        Assert.Equal("com.example.first", prompt.androidId);

        // Five stars are lit and the prompt closed so that the second opening has something to
        // reset. At a tenth of a second per star, 0.6 seconds is enough for all five.
        prompt.btnArray[4].Click();
        w.Run(0.6);
        prompt.SceneObject.Find("card/btnClose")!.GetBehaviour<Button>()!.Click();
        Assert.False(prompt.SceneObject.ActiveSelf);

        // The identifier changes between the two openings, so a value kept from the first one
        // would fail the last assert.
        w.Harness.Services.Links.Identifier = "com.example.second";
        prompt.OnShow();
        Assert.Equal(0, GoldStars(prompt));
        Assert.False(prompt.btnRate.Interactable);
        Assert.Equal("com.example.second", prompt.androidId);
    }

    [Fact]
    public void The_third_star_lights_stars_one_to_three_a_tenth_apart_then_unlocks_the_submit()
    {
        using var w = new PanelWorld();
        var prompt = RateUsLayout.Build(w.Canvas);
        prompt.OnShow();

        prompt.btnArray[2].Click();
        // The first star is gold within the click itself. The counts then read 2 after 0.1
        // seconds, 3 after 0.2 and still 3 after 0.3, when the submit unlocks instead.
        var lit = new List<int> { GoldStars(prompt) };
        for (var i = 0; i < 3; i++)
        {
            Assert.False(prompt.btnRate!.Interactable);
            w.Run(0.1);
            lit.Add(GoldStars(prompt));
        }

        Assert.Equal([1, 2, 3, 3], lit);
        Assert.Equal(2, prompt.rateCount);
        Assert.True(prompt.btnRate!.Interactable);
    }

    /// <summary>
    /// The closing times follow 0.55 plus 0.1 per star: 0.65 for one star, 1.05 for five.
    /// </summary>
    [Theory]
    [InlineData(1, 0.65, false)]
    [InlineData(3, 0.85, false)]
    [InlineData(4, 0.95, false)]
    [InlineData(5, 1.05, true)]
    public void Submitting_stores_the_rating_and_closes_after_its_pause_and_only_five_stars_open_the_store_once(int stars, double closesAfter, bool opensStore)
    {
        using var w = new PanelWorld();
        w.Harness.Services.Links.Identifier = "com.weaponsim.test";
        var prompt = RateUsLayout.Build(w.Canvas);
        prompt.OnShow();
        prompt.btnArray[stars - 1].Click();
        w.Run(0.6);

        prompt.btnRate!.Click();
        // The key holds 1 right after the click for each rating tried here, so it is a flag and
        // not the number of stars.
        Assert.Equal(1, w.World.Store.GetInt(RateUs.RateKey, 0));
        // The prompt must be open three frames before the expected time and closed when it is
        // reached, which pins the pause to that short span.
        w.Run(closesAfter - (3 * Frame));
        Assert.True(prompt.SceneObject.ActiveSelf);
        w.Run(3 * Frame);
        Assert.False(prompt.SceneObject.ActiveSelf);

        Assert.Equal(opensStore ? ["market://details?id=com.weaponsim.test"] : [], w.OpenedLinks);
    }

    [Fact]
    public void The_fifth_star_then_the_second_leaves_five_gold_stars_and_a_rating_that_does_not_reach_the_store()
    {
        using var w = new PanelWorld();
        var prompt = RateUsLayout.Build(w.Canvas);
        prompt.OnShow();

        prompt.btnArray[4].Click();
        w.Run(0.6);
        prompt.btnArray[1].Click();
        w.Run(0.3);

        // A lower choice does not turn gold stars back to silver, but rateCount drops to 1, and
        // that index, not the gold on display, decides about the store.
        Assert.Equal(5, GoldStars(prompt));
        Assert.Equal(1, prompt.rateCount);
        prompt.btnRate!.Click();
        w.Run(1.1);
        Assert.False(prompt.SceneObject.ActiveSelf);
        Assert.Empty(w.OpenedLinks);
    }

    [Fact]
    public void A_prompt_opened_again_runs_each_choice_and_each_submit_once()
    {
        using var w = new PanelWorld();
        var prompt = RateUsLayout.Build(w.Canvas);
        prompt.OnShow();
        prompt.OnHide();
        prompt.OnShow();

        prompt.btnArray[4].Click();
        w.Run(0.6);
        prompt.btnRate!.Click();
        w.Run(1.1);

        // If each OnShow added listeners on top of the old ones, the submit would run twice and
        // leave two links here.
        Assert.Single(w.OpenedLinks);
    }

    private static int GoldStars(RateUs prompt)
    {
        var gold = 0;
        foreach (var image in prompt.imgArray)
        {
            // Sprites are compared by reference, so a star counts as gold when it shows the very
            // object held in goldStar.
            gold += ReferenceEquals(image.Sprite, prompt.goldStar) ? 1 : 0;
        }
        return gold;
    }
}
