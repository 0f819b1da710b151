/*
 * Checks how BackgroundManager and the BackgroundItem entries keep three things in step: the
 * picture shown, the id in the store and the mark on the chosen entry. BackdropScene supplies the
 * objects, and ServiceWorld the store, settings and log. Entries act on the stored id when they
 * start, so a test that needs one writes it before the first step.
 */
using WeaponSim.Engine.Objects;
using WeaponSim.Services;

namespace WeaponSim.Tests.Services;

public class BackgroundTests
{
    [Theory]
    [InlineData(BackgroundName.normal, true, false)]
    [InlineData(BackgroundName.black, false, true)]
    public void SetBackground_shows_every_object_of_the_group_and_hides_the_others(BackgroundName group, bool pictures, bool black)
    {
        using var w = new ServiceWorld();
        var s = new BackdropScene(w);

        s.Manager.SetBackground(group);

        // Both picture objects are checked because the group has several members, one of them
        // without an object, which must not cause an error.
        Assert.Equal(pictures, s.NormalA.ActiveSelf);
        Assert.Equal(pictures, s.NormalB.ActiveSelf);
        Assert.Equal(black, s.BlackGo.ActiveSelf);
        Assert.True(w.LogSink.Contains("SetBackground"));
        Assert.Equal(0, w.ErrorCount());
    }

    [Fact]
    public void A_chosen_entry_is_shown_stored_and_marked_and_reopening_goes_back_to_the_default()
    {
        using var w = new ServiceWorld();
        var s = new BackdropScene(w);
        w.Step();

        // Index 2 is the entry with id 3, since ids start at 1.
        s.Screen.Entries[2].OnChangeBackgroundClick();
        Assert.Same(s.Pictures[3], s.Image.Sprite);
        Assert.Equal(3, w.World.Store.GetInt(BackgroundManager.CurrentBackgroundKey));
        Assert.Equal("3", s.MarkedIds());

        // The count is taken after the click, so the later check sees only what Refesh adds:
        // exactly one refresh of the marks.
        var refreshesBefore = s.Screen.Refreshes;
        s.Manager.Refesh();
        Assert.Same(s.Pictures[1], s.Image.Sprite);
        Assert.Equal(1, w.World.Store.GetInt(BackgroundManager.CurrentBackgroundKey));
        Assert.Equal("1", s.MarkedIds());
        Assert.Equal(refreshesBefore + 1, s.Screen.Refreshes);
        Assert.True(w.LogSink.Contains("Refesh"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Refesh_follows_the_background_setting_and_keeps_the_picture_loaded(bool blackSetting)
    {
        using var w = new ServiceWorld();
        var s = new BackdropScene(w);
        w.Step();
        w.Settings.Background = blackSetting;
        // Puts picture 2 up first, so that finding the default picture afterwards proves Refesh
        // replaced it, even when the black group hides the picture objects.
        BackgroundItem.intance!.OnChangeBackground(2, s.Pictures[2]);

        s.Manager.Refesh();

        Assert.Equal(blackSetting, s.BlackGo.ActiveSelf);
        Assert.Equal(!blackSetting, s.NormalA.ActiveSelf);
        Assert.Same(s.Pictures[1], s.Image.Sprite);
    }

    [Fact]
    public void In_the_gun_scene_the_entry_of_the_stored_id_applies_itself_when_it_starts()
    {
        using var w = new ServiceWorld();
        w.World.Store.SetInt(BackgroundManager.CurrentBackgroundKey, 2);
        var s = new BackdropScene(w);

        w.Step();

        Assert.Same(s.Pictures[2], s.Image.Sprite);
        Assert.Equal("2", s.MarkedIds());
        // Entries that are not chosen must get their unselected look as well, so no sprite may
        // stay null.
        Assert.All(s.Screen.Entries, e => Assert.NotNull(e.imgBgItem!.Sprite));
    }

    [Fact]
    public void In_the_saber_scene_entries_do_nothing_when_they_start()
    {
        using var w = new ServiceWorld();
        w.World.Store.SetInt(BackgroundManager.CurrentBackgroundKey, 2);
        // This screen does not implement IGunScreen. The stored id 2 matches an entry, yet nothing
        // may be applied or refreshed.
        var s = new BackdropScene(w, gunScene: false);

        w.Step();

        Assert.Null(s.Image.Sprite);
        Assert.All(s.Screen.Entries, e => Assert.Null(e.imgBgItem!.Sprite));
        Assert.Equal(0, s.Screen.Refreshes);
    }

    [Fact]
    public void Without_any_entry_Refesh_still_shows_the_default_picture()
    {
        using var w = new ServiceWorld();
        // The scene still builds picture 1 as the manager's default, so Refesh must show it and
        // store id 1 with no entry to help.
        var s = new BackdropScene(w, entries: 0);
        w.Step();

        s.Manager.Refesh();

        Assert.Same(s.Pictures[1], s.Image.Sprite);
        Assert.Equal(1, w.World.Store.GetInt(BackgroundManager.CurrentBackgroundKey));
        Assert.Equal(0, w.ErrorCount());
    }

    [Fact]
    public void A_second_manager_removes_itself_and_the_first_stays_registered()
    {
        using var w = new ServiceWorld();
        var s = new BackdropScene(w);
        // Added after the first manager; the step lets its removal happen before the checks.
        var second = new SceneObject("SecondManager").AddBehaviour<BackgroundManager>();
        w.Step();

        Assert.False(second.SceneObject.IsAlive);
        Assert.Same(s.Manager, BackgroundManager.instance);
    }
}
