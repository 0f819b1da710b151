/*
 * Checks how the player's settings are first created, changed, saved and read back. They are kept
 * as plain JSON under their own key, apart from the progress record, while a first start leaves
 * only the integer 1 there as a marker. Each test fills the store before starting the player,
 * since the start decides between stored settings and defaults. It then compares the settings in
 * memory with the text in the store.
 */
using WeaponSim.Data;
using WeaponSim.Engine.Storage;

namespace WeaponSim.Tests.Data;

public class SettingTests
{
    /// <summary>
    /// The values a player starts with when a test passes no defaults of its own. It is compared as
    /// text, so the member order counts as well.
    /// </summary>
    private const string DefaultsJson = """{"Music":true,"Vibrate":true,"Flash":false,"Shake":true,"Background":false}""";

    [Fact]
    public void First_start_writes_the_marker_and_a_change_replaces_it_with_the_json_leaving_progress_alone()
    {
        using var w = new DataWorld();
        var player = w.StartPlayer();

        // The first start stores an integer and not the defaults themselves; the JSON appears with
        // the first change.
        Assert.Equal(1, w.Store.GetInt(Key.Setting));
        Assert.Equal(DefaultsJson, JsonRecords.ToJson(player.setting));

        player.setting.SetFlash(true);

        Assert.Equal("""{"Music":true,"Vibrate":true,"Flash":true,"Shake":true,"Background":false}""", w.Store.GetString(Key.Setting));
        Assert.False(w.Store.HasKey("DataDynamic"));
    }

    [Fact]
    public void Every_setter_stores_its_own_field_and_saves()
    {
        using var w = new DataWorld();
        // Starts with every flag false, so each step below turns on exactly one and a setter
        // writing the wrong field would show.
        var setting = w.StartPlayer(defaults: new Setting()).setting;
        // The steps build on each other and must run in this order, as each expected text includes
        // the earlier changes. The last one sets Music back to false, so that turning off is
        // covered too.
        var steps = new (Action Set, string Json)[]
        {
            (() => setting.SetMusic(true), """{"Music":true,"Vibrate":false,"Flash":false,"Shake":false,"Background":false}"""),
            (() => setting.SetVibrate(true), """{"Music":true,"Vibrate":true,"Flash":false,"Shake":false,"Background":false}"""),
            (() => setting.SetFlash(true), """{"Music":true,"Vibrate":true,"Flash":true,"Shake":false,"Background":false}"""),
            (() => setting.SetShake(true), """{"Music":true,"Vibrate":true,"Flash":true,"Shake":true,"Background":false}"""),
            (() => setting.SetBackground(true), """{"Music":true,"Vibrate":true,"Flash":true,"Shake":true,"Background":true}"""),
            (() => setting.SetMusic(false), """{"Music":false,"Vibrate":true,"Flash":true,"Shake":true,"Background":true}"""),
        };
        foreach (var (set, json) in steps)
        {
            set();
            Assert.Equal(json, w.Store.GetString(Key.Setting));
        }
    }

    [Fact]
    public void Changing_the_current_settings_never_changes_the_defaults()
    {
        using var w = new DataWorld();
        var player = w.StartPlayer();
        player.setting.SetMusic(false);

        // The current settings are a separate object from the defaults. If they were shared, the
        // change to Music would show up here.
        Assert.True(player.SettingData.defaultSettingData.Music);
        Assert.NotSame(player.SettingData.defaultSettingData, player.setting);
    }

    [Fact]
    public void Stored_settings_are_read_back_and_missing_members_are_false()
    {
        using var w = new DataWorld();
        w.Store.SetString(Key.Setting, """{"Flash":true,"Extra":1}""");

        var player = w.StartPlayer();

        // Members absent from the entry read as false and are not taken from the defaults, where
        // Music, Vibrate and Shake are true.
        Assert.Equal("""{"Music":false,"Vibrate":false,"Flash":true,"Shake":false,"Background":false}""", JsonRecords.ToJson(player.setting));
        // Reading does not write: the unknown member is still in the entry after the start.
        Assert.Equal("""{"Flash":true,"Extra":1}""", w.Store.GetString(Key.Setting));
    }

    [Fact]
    public void The_marker_left_by_an_earlier_run_gives_the_defaults_written_back_as_json()
    {
        using var w = new DataWorld();
        // The same integer that a first start leaves behind. Unlike that first start, this one
        // writes the defaults out as JSON, and it counts as normal, so no error is logged.
        w.Store.SetInt(Key.Setting, 1);

        var player = w.StartPlayer();

        Assert.Equal(DefaultsJson, JsonRecords.ToJson(player.setting));
        Assert.Equal(DefaultsJson, w.Store.GetString(Key.Setting));
        Assert.Equal(0, w.ErrorCount(""));
    }

    // Every form that is not readable settings (besides the marker) is told once and kept aside;
    // empty text leaves nothing to keep.
    [Theory]
    [InlineData("text", "{\"Music\":tru", "{\"Music\":tru")]
    [InlineData("text", "null", "null")]
    [InlineData("text", "[true]", "[true]")]
    [InlineData("text", "", null)]
    [InlineData("int", "7", "7")]
    [InlineData("int", "0", "0")]
    [InlineData("float", "0.5", "0.5")]
    public void Unreadable_settings_give_the_defaults_and_the_old_value_is_kept(string kind, string stored, string? kept)
    {
        using var w = new DataWorld();
        // The entry's type matters as well as its value, because only the integer 1 is the marker.
        // The integers 7 and 0 are unreadable and must be backed up.
        switch (kind)
        {
            case "int":
                w.Store.SetInt(Key.Setting, int.Parse(stored, System.Globalization.CultureInfo.InvariantCulture));
                break;
            case "float":
                // The invariant culture keeps \"0.5\" a half on machines that write decimals with
                // a comma.
                w.Store.SetFloat(Key.Setting, float.Parse(stored, System.Globalization.CultureInfo.InvariantCulture));
                break;
            default:
                w.Store.SetString(Key.Setting, stored);
                break;
        }

        var player = w.StartPlayer();

        Assert.Equal(DefaultsJson, JsonRecords.ToJson(player.setting));
        Assert.Equal(DefaultsJson, w.Store.GetString(Key.Setting));
        // Gives null when no backup exists, which is what the empty text row expects. Numbers are
        // kept as text, so 7 comes back as \"7\".
        Assert.Equal(kept, w.Store.HasKey(Key.Setting + ".corrupt") ? w.Store.GetString(Key.Setting + ".corrupt") : null);
        Assert.Equal(1, w.ErrorCount("Saved settings are unreadable"));
    }

    [Fact]
    public void Settings_saved_on_quit_come_back_in_the_next_run()
    {
        var store = KeyValueStore.InMemory();
        using (var first = new DataWorld(store))
        {
            // Sets the value directly and not through SetVibrate, which would save at once. Only
            // the save on quit can carry it to the next run.
            first.StartPlayer().setting.Vibrate = false;
            first.World.Quit();
        }

        using var w = new DataWorld(store);
        Assert.False(w.StartPlayer().setting.Vibrate);
    }
}
