/*
 * Checks how the player's unlocked guns and sabers are built, saved and loaded again, with the
 * record kept as Base64 of JSON in a key-value store. Each test makes a DataWorld, prepares its
 * store if needed, and only then starts or adds a player, because starting is what reads the
 * stored entry. Unlocks and app events such as pause and quit then write the record back, and the
 * test compares ids in memory with the exact text in the store. A restart is played by closing one
 * world and opening a second on the same store or folder.
 */
using WeaponSim.Data;
using WeaponSim.Engine.Storage;

namespace WeaponSim.Tests.Data;

public class ProgressTests
{
    /// <summary>
    /// Must equal the name the player data set saves under. The expected error text for unreadable
    /// saves repeats the same word as a literal, so a rename has to reach both.
    /// </summary>
    private const string ProgressKey = "DataDynamic";

    [Fact]
    public void First_start_builds_progress_from_the_catalogs_sabers_first_and_writes_nothing_until_an_unlock()
    {
        using var w = new DataWorld();
        var player = w.StartPlayer(DataWorld.Guns(false, true), DataWorld.Sabers(true, false, true));

        // Catalog flags stand at the item's id: (false, true) gives gun 1, and (true, false, true)
        // gives sabers 0 and 2.
        Assert.Equal([1], player.DataSave!.ListGunUnlocked);
        Assert.Equal([0, 2], player.DataSave.ListSaberUnlocked);
        Assert.False(w.Store.HasKey(ProgressKey));

        player.UnlockGun(0);

        // Gun 0 lands after gun 1, so the list keeps the order of unlocking and is not sorted. The
        // text comparison fixes member order and spacing too.
        Assert.Equal(DataWorld.Base64Of("""{"ListGunUnlocked":[1,0],"ListSaberUnlocked":[0,2]}"""), w.Store.GetString(ProgressKey));
    }

    [Fact]
    public void Unlocks_append_once_and_only_a_new_id_rewrites_the_entry()
    {
        using var w = new DataWorld();
        var player = w.StartPlayer(DataWorld.Guns(true), DataWorld.Sabers(true));
        // The catalog holds only gun 0, yet id 2 is accepted: an unlock during play is not checked
        // against the catalog.
        player.UnlockGun(2);
        var written = w.Store.GetString(ProgressKey);
        Assert.Equal(DataWorld.Base64Of("""{"ListGunUnlocked":[0,2],"ListSaberUnlocked":[0]}"""), written);

        // A marker that the next real save would replace. It survives the two repeated unlocks,
        // which shows that an id already in the list causes no write.
        w.Store.SetString(ProgressKey, "sentinel");
        player.UnlockGun(2);
        player.UnlockGun(0);
        Assert.Equal("sentinel", w.Store.GetString(ProgressKey));

        // A new id writes the whole record from memory, so guns 0 and 2 come back although the
        // store held only the marker.
        player.UnlockSaber(3);
        Assert.Equal("""{"ListGunUnlocked":[0,2],"ListSaberUnlocked":[0,3]}""", DataWorld.JsonOf(w.Store.GetString(ProgressKey)));
    }

    [Fact]
    public void Gun_and_saber_lists_are_separate_even_when_ids_coincide()
    {
        using var w = new DataWorld();
        var player = w.StartPlayer(DataWorld.Guns(false, false), DataWorld.Sabers(false, false));
        player.UnlockSaber(1);

        Assert.True(player.IsSaberUnlock(1));
        Assert.False(player.IsGunUnlock(1));
    }

    [Fact]
    public void A_stored_record_is_loaded_as_it_is_and_never_merged_with_the_catalogs_again()
    {
        // Created outside both worlds so that the saved entry outlives the first one, as it would
        // across a restart.
        var store = KeyValueStore.InMemory();
        using (var first = new DataWorld(store))
        {
            first.StartPlayer(DataWorld.Guns(true, false, false), DataWorld.Sabers(true)).UnlockGun(2);
        }

        using var w = new DataWorld(store);
        // The later catalog unlocks gun 1 for new players; this player keeps what was saved.
        var player = w.StartPlayer(DataWorld.Guns(true, true, false), DataWorld.Sabers(true, true));

        // Gun 0 came from the first catalog and gun 2 from the unlock. Gun 1, flagged only in the
        // second catalog, stays locked because a stored record takes the place of the flags.
        Assert.Equal([0, 2], player.DataSave!.ListGunUnlocked);
        Assert.Equal([0], player.DataSave.ListSaberUnlocked);
    }

    /// <summary>
    /// The catalogs hold guns 0 to 2 and sabers 0 to 1. In the first row 9 and -1 fall outside and
    /// the second 0 is a repeat, so [0,9,2,0,-1] becomes [0,2], and [1,1,7] becomes [1]. The second
    /// row has nothing to drop and expects no log line.
    /// </summary>
    [Theory]
    [InlineData("""{"ListGunUnlocked":[0,9,2,0,-1],"ListSaberUnlocked":[1,1,7]}""", "gun 9 (not in the catalog), gun 0 (named again), gun -1 (not in the catalog), saber 1 (named again), saber 7 (not in the catalog)")]
    [InlineData("""{"ListGunUnlocked":[2,0],"ListSaberUnlocked":[1]}""", null)]
    public void Saved_ids_the_catalogs_lack_or_name_again_are_logged_once_and_ignored(string saved, string? logged)
    {
        using var w = new DataWorld();
        w.Store.SetString(ProgressKey, DataWorld.Base64Of(saved));

        var player = w.StartPlayer(DataWorld.Guns(true, false, false), DataWorld.Sabers(true, false));

        // The clean row stays [2, 0], so loading filters the list without sorting it.
        Assert.Equal(logged is null ? [2, 0] : [0, 2], player.DataSave!.ListGunUnlocked);
        Assert.Equal([1], player.DataSave.ListSaberUnlocked);
        Assert.False(player.IsGunUnlock(9));
        // Both counts being 1 means that all ignored ids, guns and sabers together, are gathered
        // in one message and not logged one by one.
        Assert.Equal(logged is null ? 0 : 1, w.ErrorCount("names items that are ignored"));
        if (logged is not null)
        {
            Assert.Equal(1, w.ErrorCount(logged));
        }
    }

    [Fact]
    public void Progress_and_settings_written_to_the_data_folder_come_back_after_a_restart()
    {
        using var folder = new TempFolder();
        // Usings are disposed in reverse order, so the world closes while its store is still open,
        // and the store closes before the folder is opened again below.
        using (var store = KeyValueStore.Open(folder.Path))
        using (var first = new DataWorld(store))
        {
            var player = first.StartPlayer(DataWorld.Guns(true, false, false), DataWorld.Sabers(true, false));
            player.UnlockSaber(1);
            player.setting.SetMusic(false);
            first.World.Quit();
        }

        using var reopened = KeyValueStore.Open(folder.Path);
        using var w = new DataWorld(reopened);
        var again = w.StartPlayer(DataWorld.Guns(true, true, true), DataWorld.Sabers(true, true));

        // Saber 0 was flagged in the first catalog and saber 1 was unlocked. The second run
        // unlocks everything in its catalogs, yet the entry is still the one saved by the first
        // run.
        Assert.Equal(DataWorld.Base64Of("""{"ListGunUnlocked":[0],"ListSaberUnlocked":[0,1]}"""), reopened.GetString(ProgressKey));
        Assert.Equal([0], again.DataSave!.ListGunUnlocked);
        Assert.False(again.setting.Music);
        Assert.Equal(0, w.ErrorCount(""));
    }

    [Fact]
    public void Pausing_saves_progress_and_settings_once_and_resuming_saves_nothing()
    {
        using var w = new DataWorld();
        w.StartPlayer(DataWorld.Guns(true), DataWorld.Sabers(false));
        // No unlock has happened, so the progress exists only in memory until this pause writes
        // it.
        w.World.SetPaused(true);

        Assert.Equal("""{"ListGunUnlocked":[0],"ListSaberUnlocked":[]}""", DataWorld.JsonOf(w.Store.GetString(ProgressKey)));
        Assert.Equal("""{"Music":true,"Vibrate":true,"Flash":false,"Shake":true,"Background":false}""", w.Store.GetString(Key.Setting));

        // Emptying the store makes a write on resume visible, since any key found afterwards could
        // only come from it.
        w.Store.DeleteAll();
        w.World.SetPaused(false);
        Assert.Empty(w.Store.Keys);

        // Quitting saves from memory, so both entries return although they were just deleted.
        w.World.Quit();
        Assert.True(w.Store.HasKey(ProgressKey));
        Assert.True(w.Store.HasKey(Key.Setting));
    }

    /// <summary>
    /// Pairs a label, used in a failure message, with an action that damages the test's own store.
    /// The rows fail at different stages: decoding the Base64, parsing the JSON, getting a null
    /// record out of valid JSON, or finding an entry of another type. The plain JSON row would be a
    /// valid record if it were encoded, so its gun 5 must not slip through.
    /// </summary>
    public static TheoryData<string, Action<KeyValueStore>> UnreadableSaves => new()
    {
        { "not Base64", s => s.SetString(ProgressKey, "%%not base64%%") },
        { "Base64 of broken JSON", s => s.SetString(ProgressKey, DataWorld.Base64Of("""{"ListGunUnlocked":[0,""")) },
        { "plain JSON without Base64", s => s.SetString(ProgressKey, """{"ListGunUnlocked":[5],"ListSaberUnlocked":[]}""") },
        { "Base64 of JSON null", s => s.SetString(ProgressKey, DataWorld.Base64Of("null")) },
        { "an integer", s => s.SetInt(ProgressKey, 1) },
        { "empty text", s => s.SetString(ProgressKey, "") },
    };

    [Theory]
    [MemberData(nameof(UnreadableSaves))]
    public void An_unreadable_save_is_logged_once_kept_aside_and_the_player_starts_from_the_catalogs(string what, Action<KeyValueStore> corrupt)
    {
        using var w = new DataWorld();
        corrupt(w.Store);
        // Has to be read before the start, which removes the entry. The text form also covers the
        // integer row, so one comparison serves every kind of entry.
        w.Store.TryGetAsText(ProgressKey, out var original);

        var player = w.StartPlayer(DataWorld.Guns(true, false), DataWorld.Sabers(false, true));

        Assert.Equal([0], player.DataSave!.ListGunUnlocked);
        Assert.Equal([1], player.DataSave.ListSaberUnlocked);
        Assert.Equal(1, w.ErrorCount("Saved data 'DataDynamic' is unreadable"));
        // The bad entry is moved away, and the record rebuilt from the catalogs stays in memory
        // until the next save.
        Assert.False(w.Store.HasKey(ProgressKey));
        // Empty text leaves no value to compare, so the backup is checked only for the other rows.
        if (original.Length > 0)
        {
            Assert.True(w.Store.TryGetAsText(ProgressKey + ".corrupt", out var kept), what);
            Assert.Equal(original, kept);
        }

        // The next save is a good one again.
        player.UnlockGun(1);
        Assert.Equal("""{"ListGunUnlocked":[0,1],"ListSaberUnlocked":[1]}""", DataWorld.JsonOf(w.Store.GetString(ProgressKey)));
    }

    [Fact]
    public void A_second_unreadable_save_does_not_overwrite_the_first_backup()
    {
        using var w = new DataWorld();
        // Takes the first backup name, so the new unreadable value must go to the next one, with
        // \".2\" at its end. The exclamation mark in \"newer!\" is not a Base64 character, which
        // makes that entry unreadable.
        w.Store.SetString(ProgressKey + ".corrupt", "older");
        w.Store.SetString(ProgressKey, "newer!");

        w.StartPlayer();

        Assert.Equal("older", w.Store.GetString(ProgressKey + ".corrupt"));
        Assert.Equal("newer!", w.Store.GetString(ProgressKey + ".corrupt.2"));
    }

    [Fact]
    public void Stored_null_lists_read_as_empty_and_unknown_members_are_ignored()
    {
        using var w = new DataWorld();
        // Five saber flags are passed below so that id 4 lies inside the catalog; otherwise it
        // would be dropped on load.
        w.Store.SetString(ProgressKey, DataWorld.Base64Of("""{"ListGunUnlocked":null,"Coins":9,"ListSaberUnlocked":[4]}"""));

        var player = w.StartPlayer(DataWorld.Guns(true, false, true), DataWorld.Sabers(true, false, false, false, false));

        // The catalog flags gun 0, but a stored null list counts as an empty one and is not filled
        // from the flags.
        Assert.False(player.IsGunUnlock(0));
        Assert.True(player.IsSaberUnlock(4));
        player.UnlockGun(2);
        // The unknown member is gone after the save, because only the two known lists are written.
        Assert.Equal("""{"ListGunUnlocked":[2],"ListSaberUnlocked":[4]}""", DataWorld.JsonOf(w.Store.GetString(ProgressKey)));
    }

    [Fact]
    public void Without_a_registry_an_unlock_first_reads_the_stored_record_instead_of_overwriting_it()
    {
        using var w = new DataWorld();
        w.Store.SetString(ProgressKey, DataWorld.Base64Of("""{"ListGunUnlocked":[3],"ListSaberUnlocked":[1]}"""));
        // With no registry to load it, the player holds no record yet when the unlock arrives. The
        // unlock must fetch the stored one first, or gun 3 and saber 1 would be lost.
        var player = new WeaponSim.Engine.Objects.SceneObject("DataDynamic").AddBehaviour(new DataDynamic());

        player.UnlockGun(4);

        Assert.Equal("""{"ListGunUnlocked":[3,4],"ListSaberUnlocked":[1]}""", DataWorld.JsonOf(w.Store.GetString(ProgressKey)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_first_unlock_of_a_player_with_no_record_anywhere_builds_a_new_one(bool registryWithoutThePlayer)
    {
        using var w = new DataWorld();
        if (registryWithoutThePlayer)
        {
            // A registry that knows the catalogs but never loaded this data set.
            new WeaponSim.Engine.Objects.SceneObject("DataManager").AddBehaviour(new DataManager
            {
                assetsList = [DataWorld.Guns(true, false), DataWorld.Sabers(false, true)],
            });
        }
        var player = new WeaponSim.Engine.Objects.SceneObject("DataDynamic").AddBehaviour(new DataDynamic());
        Assert.Null(player.DataSave);

        player.UnlockGun(4);

        // With a registry the new record starts from the flagged items, gun 0 and saber 1, and
        // then gains gun 4. Without one there are no catalogs to read, so it holds gun 4 alone.
        var expected = registryWithoutThePlayer
            ? """{"ListGunUnlocked":[0,4],"ListSaberUnlocked":[1]}"""
            : """{"ListGunUnlocked":[4],"ListSaberUnlocked":[]}""";
        Assert.Equal(expected, DataWorld.JsonOf(w.Store.GetString(ProgressKey)));
        Assert.True(player.IsGunUnlock(4));
    }

    [Fact]
    public void A_second_player_data_set_from_a_later_scene_destroys_itself_at_once_and_never_saves_over_newer_settings()
    {
        using var w = new DataWorld();
        var first = w.StartPlayer(DataWorld.Guns(true), DataWorld.Sabers(true));
        DataDynamic? second = null;
        // Registering only stores the builder; it runs when the scene is loaded below, and it
        // hands the copy out through the captured variable.
        w.World.Scenes.Catalog.Register("Gun", _ =>
        {
            // The later scene is authored with its own player data set and registry, as every scene is.
            var copy = new WeaponSim.Engine.Objects.SceneObject("DataDynamic").AddBehaviour(new DataDynamic
            {
                SettingData = new SettingData { defaultSettingData = DataWorld.Defaults() },
            });
            new WeaponSim.Engine.Objects.SceneObject("DataManager").AddBehaviour(new DataManager
            {
                assetsList = [DataWorld.Guns(true, true), DataWorld.Sabers(true)],
                gameDatasList = [copy],
            });
            second = copy;
        });
        w.World.Scenes.LoadImmediately("Gun");

        Assert.NotNull(second);
        Assert.False(second.IsAlive);
        Assert.Same(first, DataDynamic.Instance);

        // Newer settings and progress, then the app goes to the background and quits.
        first.setting.SetMusic(false);
        first.UnlockGun(5);
        // Pause and quit are the moments when data sets save. A surviving copy would write its
        // default Music value of true over the false just chosen.
        w.World.SetPaused(true);
        w.World.Quit();

        Assert.Equal("""{"Music":false,"Vibrate":true,"Flash":false,"Shake":true,"Background":false}""", w.Store.GetString(Key.Setting));
        // Gun 1 is flagged in the later scene's catalog but absent here, so the copy and its
        // registry left the first player's progress alone.
        Assert.Equal("""{"ListGunUnlocked":[0,5],"ListSaberUnlocked":[0]}""", DataWorld.JsonOf(w.Store.GetString(ProgressKey)));
    }
}
