/*
 * Tests the loading of the JSON content: the shipped files must hold a minimum of guns, sabers, ad
 * places and backgrounds, and a damaged or missing file must stop the load with a ContentException
 * that names it. The failing cases each work on a temporary copy of the shipped folder, edit or
 * delete one file there and load the copy. The last test puts the loaded content into two scenes
 * in turn and checks that the first scene's data services survive.
 */
using WeaponSim.Content.Preparation;
using WeaponSim.Content.Templates;
using WeaponSim.Data;

namespace WeaponSim.Tests.Data;

public class ContentTests
{
    [Fact]
    public void The_shipped_content_has_every_gun_kind_locked_items_ad_places_and_backgrounds()
    {
        var content = DataWorld.ShippedContent;

        var kinds = new HashSet<string>();
        foreach (var model in content.GunModels.models)
        {
            kinds.Add(model.kind);
        }
        // The set folds guns of the same kind together, so this pins exactly which kinds occur,
        // not how many guns there are.
        Assert.Equal(["Machinegun", "Pistol", "Rifle", "RifleFlasma", "Rocket", "Shotgun", "Snip"], kinds.Order());
        Assert.True(content.GunConfig.GetCount() >= 10);
        Assert.True(content.SaberConfig.GetCount() >= 6);
        Assert.Contains(content.GunConfig.gunConfigs, i => !i.isUnlocked);
        Assert.Contains(content.GunConfig.gunConfigs, i => i.isUnlocked);
        Assert.Contains(content.SaberConfig.saberConfigs, i => !i.isUnlocked);
        Assert.Contains(content.InventoryHardData.gunItems, i => i.idItem == HardData.NativeAdId);
        Assert.Contains(content.InventorySaberData.saberHardDatas, i => i.idItem == HardData.NativeAdId);
        Assert.True(content.Backgrounds.backgrounds.Count >= 4);
        // The equality works both ways: an item with an id of 0 or more needs its icon, and an
        // entry with a negative id must have none.
        Assert.All(content.InventoryHardData.gunItems, i => Assert.Equal(i.idItem >= 0, i.iconSprite is not null));
        Assert.All(content.InventorySaberData.saberHardDatas, i => Assert.Equal(i.idItem >= 0, i.background is not null && i.verticalSpite is not null));
    }

    /// <summary>
    /// The text to find must match the shipped JSON to the character, spaces included. A trailing
    /// comma ends the number: '"idItem": 1,' doesn't match '"idItem": 12,'. Changing that 1 to 0
    /// gives two items with id 0, hence the duplicate fault.
    /// </summary>
    public static TheoryData<string, string, string, string> BrokenContent => new()
    {
        // file, text to find, its replacement ("" + find "*" replaces the whole file), expected fault
        { GameContent.GunConfigFile, "*", "{\"gunConfigs\":[{\"idItem\":0,", "not valid JSON" },
        { GameContent.GunConfigFile, "\"idItem\": 1,", "\"idItem\": 0,", "idItem 0 appears twice" },
        { GameContent.SaberConfigFile, "*", "{}", "must list at least one item" },
        { GameContent.GunDetailsFile, "\"maxBullet\": 15", "\"maxBullet\": 0", "'maxBullet' 0" },
        { GameContent.GunDetailsFile, "\"idItem\": 12,", "\"idItem\": 13,", "idItem 13, which is not in gun_config.json" },
        { GameContent.SaberDetailsFile, "\"backgroundID\": 5", "\"backgroundID\": 42", "backgroundID 42" },
        { GameContent.GunModelsFile, "\"kind\": \"Rocket\"", "\"kind\": \"Bazooka\"", "kind 'Bazooka'" },
        { GameContent.BackgroundsFile, "#2A2D33", "blue", "'topColor' is 'blue'" },
        { GameContent.DefaultSettingsFile, "*", "[true]", "not valid JSON for Setting" },
        { GameContent.SettingsFile, "*", "[{\"ads\":{}}]", "the top level must be a JSON object" },
        { GameContent.SettingsFile, "*", "\"ads\"", "not string" },
        { GameContent.SettingsFile, "*", "25", "not number" },
        { GameContent.SettingsFile, "*", "null", "not null" },
        { GameContent.SettingsFile, "*", "{\"ads\":", "not valid JSON" },
    };

    // A damaged file may hold any bytes in a quoted value: the message keeps a short, printable start of it.
    [Fact]
    public void A_damaged_value_is_quoted_as_a_short_printable_excerpt()
    {
        using var folder = CopyOfShippedContent();
        var path = Path.Combine(folder.Path, GameContent.GunModelsFile);
        // The doubled backslashes write JSON escapes, so the file stays valid JSON and the control
        // characters appear only once it is parsed. Each repeat decodes to 8 characters, 1,600 in
        // all, far over the message limit checked below.
        var garbage = string.Concat(Enumerable.Repeat("Ro\\u001b[2J\\n\\u0007", 200));
        File.WriteAllText(path, File.ReadAllText(path).Replace("\"kind\": \"Rocket\"", $"\"kind\": \"{garbage}\"", StringComparison.Ordinal));

        var error = Assert.Throws<ContentException>(() => GameContent.Load(folder.Path));

        // Each control character becomes one question mark: the escape before '[2J' gives one, the
        // line feed and the bell give two.
        Assert.Contains("has kind 'Ro?[2J??Ro?[2J", error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain(error.Message, char.IsControl);
        Assert.True(error.Message.Length < 300, error.Message);
    }

    [Theory]
    [MemberData(nameof(BrokenContent))]
    public void A_faulty_content_file_stops_the_start_naming_the_file_and_the_fault(string file, string find, string replace, string fault)
    {
        using var folder = CopyOfShippedContent();
        var path = Path.Combine(folder.Path, file);
        var text = File.ReadAllText(path);
        // Guards the fixture: if the shipped file changes and the text is gone, the replacement
        // would do nothing and the test would fail with a misleading reason.
        Assert.True(find == "*" || text.Contains(find, StringComparison.Ordinal), $"fixture text not found in {file}");
        File.WriteAllText(path, find == "*" ? replace : text.Replace(find, replace, StringComparison.Ordinal));

        var error = Assert.Throws<ContentException>(() => GameContent.Load(folder.Path));

        Assert.Equal(file, error.FileName);
        Assert.Contains(fault, error.Message, StringComparison.Ordinal);
        Assert.StartsWith($"Content file '{file}': ", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_content_file_is_named()
    {
        using var folder = CopyOfShippedContent();
        File.Delete(Path.Combine(folder.Path, GameContent.BackgroundsFile));

        var error = Assert.Throws<ContentException>(() => GameContent.Load(folder.Path));

        Assert.Equal(GameContent.BackgroundsFile, error.FileName);
        // Fault is checked here instead of the whole message, which also carries the file name.
        Assert.Contains("missing", error.Fault, StringComparison.Ordinal);
    }

    [Fact]
    public void Every_scene_adds_the_data_services_and_only_the_first_ones_stay()
    {
        using var w = new DataWorld();
        var content = DataWorld.ShippedContent;
        // Both scenes add their own set of services, so the second load brings rivals to the ones
        // already there.
        w.World.Scenes.Catalog.Register("Home", _ => DataObjects.AddTo(content));
        w.World.Scenes.Catalog.Register("Gun", _ => DataObjects.AddTo(content));

        w.World.Scenes.LoadImmediately("Home");
        // Taken before the second load, so the checks below can compare the very same objects.
        var registry = DataManager.instance;
        var player = DataDynamic.Instance;
        var details = DataConstant.Instance;
        w.World.Scenes.LoadImmediately("Gun");
        // One frame runs as well, so the checks see the state after the second set has been
        // through a step.
        w.World.Step(1f / 60f);

        Assert.Same(registry, DataManager.instance);
        Assert.Same(player, DataDynamic.Instance);
        Assert.Same(details, DataConstant.Instance);
        Assert.Equal(content.GunConfig.GetCount(), details!.Guns.Length);
        Assert.Equal("gun-3", details.GetPrefabGun(3)!.Name);
        Assert.Same(content.InventoryHardData, details.InventoryHardData);
        Assert.Same(player, registry!.GetData<DataDynamic>());
        Assert.Same(content.GunConfig, registry.GetAsset<GunConfig>());
        foreach (var item in content.GunConfig.gunConfigs)
        {
            // The store starts empty, so the player's unlocks must come from the shipped
            // configuration.
            Assert.Equal(item.isUnlocked, player!.IsGunUnlock(item.idItem));
        }
        Assert.Equal(content.DefaultSetting.Shake, player!.setting.Shake);
        Assert.Equal(0, w.ErrorCount(""));
    }

    /// <summary>
    /// Copies the JSON files that lie directly in the default folder, so tests can damage them
    /// without touching the shipped ones. The caller owns the folder and disposes of it.
    /// </summary>
    private static TempFolder CopyOfShippedContent()
    {
        var folder = new TempFolder();
        foreach (var file in Directory.GetFiles(GameContent.DefaultFolder, "*.json"))
        {
            File.Copy(file, Path.Combine(folder.Path, Path.GetFileName(file)));
        }
        return folder;
    }
}
