/*
 * Checks the registry that holds the item catalogs and the data sets, sets the data sets up, finds
 * both by class and saves them on pause. Recording data sets note which hooks were called, so a
 * test can compare the whole sequence. Most tests create a DataWorld first, then the data sets,
 * and last the registry, because adding the registry runs the set-up at once. The current registry
 * is reached through a static instance, which a second registry must not replace and which a new
 * world must not inherit.
 */
using WeaponSim.Data;
using WeaponSim.Engine.Objects;

namespace WeaponSim.Tests.Data;

public class RegistryTests
{
    private class PlainAsset : GameAsset
    {
    }

    private sealed class DerivedAsset : PlainAsset
    {
    }

    /// <summary>
    /// Replaces each hook with a note of its own name, so the calls and their order can be compared
    /// as a list.
    /// </summary>
    private class RecordingData : GameData
    {
        public readonly List<string> Calls = [];

        /// <summary>
        /// Returned by HasUpdateData, which sends a data set with a stored entry through UpdateData
        /// during set-up.
        /// </summary>
        public bool Update { get; set; }

        public override void LoadData() => Calls.Add("LoadData");

        public override void NewData() => Calls.Add("NewData");

        public override void UpdateData() => Calls.Add("UpdateData");

        public override void Initiate() => Calls.Add("Initiate");

        public override bool HasUpdateData() => Update;

        public override void SaveData() => Calls.Add("SaveData");
    }

    /// <summary>
    /// Inherits all the recording but has another class name, so it has its own store entry and
    /// tells exact class matching from matching a base class.
    /// </summary>
    private sealed class DerivedData : RecordingData
    {
    }

    /// <summary>
    /// The lists are filled in before the behaviour is added, because set-up runs during the adding
    /// and would otherwise see them empty.
    /// </summary>
    private static DataManager Registry(List<GameAsset>? assets = null, List<GameData>? datas = null) =>
        new SceneObject("DataManager").AddBehaviour(new DataManager { assetsList = assets ?? [], gameDatasList = datas ?? [] });

    [Fact]
    public void Set_up_runs_new_data_without_a_stored_entry_and_update_with_its_error_line_otherwise()
    {
        using var w = new DataWorld();
        // The entry is named after the class, so it belongs to the RecordingData object only. The
        // DerivedData object finds none and goes through NewData. For both, LoadData comes first
        // and Initiate last.
        w.Store.SetString("RecordingData", "x");
        var fresh = new SceneObject("a").AddBehaviour(new DerivedData());
        var stored = new SceneObject("b").AddBehaviour(new RecordingData { Update = true });

        Registry(datas: [fresh, stored]);

        Assert.Equal(["LoadData", "NewData", "Initiate"], fresh.Calls);
        Assert.Equal(["LoadData", "UpdateData", "Initiate"], stored.Calls);
        Assert.Equal(1, w.ErrorCount("RecordingData has Update!!"));
        Assert.Equal("DataDynamic", new DataDynamic().GetName());
    }

    [Fact]
    public void Lookups_match_the_exact_class_only_and_an_absent_one_is_empty_without_a_log()
    {
        using var w = new DataWorld();
        var derivedAsset = new DerivedAsset();
        var plainAsset = new PlainAsset();
        var derivedData = new SceneObject("a").AddBehaviour(new DerivedData());
        var plainData = new SceneObject("b").AddBehaviour(new RecordingData());
        // Derived objects are listed first on purpose: a lookup that also accepted subclasses
        // would return them when asked for the base class.
        var registry = Registry([derivedAsset, plainAsset], [derivedData, plainData]);

        Assert.Same(plainAsset, registry.GetAsset<PlainAsset>());
        Assert.Same(derivedAsset, registry.GetAsset<DerivedAsset>());
        Assert.Same(plainData, registry.GetData<RecordingData>());
        Assert.Same(derivedData, registry.GetData<DerivedData>());
        Assert.Null(registry.GetAsset<GunConfig>());
        Assert.Null(registry.GetData<DataDynamic>());
        Assert.Equal(0, w.LogSink.Count);
    }

    [Fact]
    public void An_empty_entry_before_the_match_is_logged_with_the_full_type_name()
    {
        using var w = new DataWorld();
        var dead = new SceneObject("dead").AddBehaviour(new RecordingData());
        // The match stands behind an unusable entry in both lists, null in one and destroyed in
        // the other. The lookup stops there, logs and returns null without reaching it.
        var registry = Registry([null!, new GunConfig()], [dead, new SceneObject("b").AddBehaviour(new DataDynamic())]);
        // Destroyed only after the registry has set it up; clearing the log then leaves just the
        // messages of the lookups.
        SceneObject.Destroy(dead.SceneObject);
        w.LogSink.Clear();

        Assert.Null(registry.GetAsset<GunConfig>());
        Assert.Null(registry.GetData<DataDynamic>());
        Assert.Equal(1, w.ErrorCount("Missing GameAsset: WeaponSim.Data.GunConfig"));
        Assert.Equal(1, w.ErrorCount("Missing GameData: WeaponSim.Data.DataDynamic"));

        // A missing list is reported like an empty entry and does not throw.
        registry.assetsList = null!;
        Assert.Null(registry.GetAsset<SaberConfig>());
        Assert.Equal(1, w.ErrorCount("Missing GameAsset: WeaponSim.Data.SaberConfig"));
    }

    [Fact]
    public void Catalog_items_are_reached_by_index_and_an_index_outside_gives_none()
    {
        var guns = DataWorld.Guns(true, false);
        Assert.Equal(2, guns.GetCount());
        Assert.True(guns.GetItem(0)!.isUnlocked);
        // Two items make 0 and 1 the valid indexes, so 2 is the first one past the end.
        Assert.Null(guns.GetItem(2));
        Assert.Null(guns.GetItem(-1));
    }

    [Fact]
    public void A_second_registry_destroys_itself_before_loading_anything_and_the_first_survives_scene_loads()
    {
        using var w = new DataWorld();
        w.World.Scenes.Catalog.Register("Next", _ => { });
        var first = Registry();
        var extra = new SceneObject("x").AddBehaviour(new RecordingData());
        var second = Registry(datas: [extra]);

        Assert.False(second.IsAlive);
        // No LoadData was noted, so the second registry gave way before it touched its data sets.
        Assert.Empty(extra.Calls);
        w.World.Scenes.LoadImmediately("Next");
        Assert.True(first.IsAlive);
        Assert.Same(first, DataManager.instance);
    }

    [Fact]
    public void Pause_saves_every_data_set_once_in_list_order_and_resume_saves_nothing()
    {
        using var w = new DataWorld();
        var a = new SceneObject("a").AddBehaviour(new RecordingData());
        var b = new SceneObject("b").AddBehaviour(new DerivedData());
        Registry(datas: [a, b]);
        // Drops the calls noted during set-up, so what remains comes from the pause and the
        // resume.
        a.Calls.Clear();
        b.Calls.Clear();

        w.World.SetPaused(true);
        w.World.SetPaused(false);

        Assert.Equal(["SaveData"], a.Calls);
        Assert.Equal(["SaveData"], b.Calls);
    }

    [Fact]
    public void Reset_deletes_every_entry()
    {
        using var w = new DataWorld();
        var registry = Registry();
        // No data set here owns this key, which shows that a reset empties the store as a whole.
        w.Store.SetInt("rate", 1);
        w.Store.SetString("Setting", "{}");

        registry.ResetData();

        Assert.Empty(w.Store.Keys);
    }

    [Fact]
    public void A_new_world_starts_without_the_services_of_the_last_one()
    {
        // The instances are static and would outlive the world; disposing it is what must clear
        // them.
        using (var old = new DataWorld())
        {
            old.StartPlayer();
            Assert.NotNull(DataManager.instance);
        }

        using var w = new DataWorld();
        Assert.Null(DataManager.instance);
        Assert.Null(DataDynamic.Instance);
        var player = w.StartPlayer();
        Assert.Same(player, DataDynamic.Instance);
    }
}
