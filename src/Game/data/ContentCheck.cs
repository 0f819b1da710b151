/*
 * Checks the loaded catalogs, detail records and model lists against each other and stops at the
 * first broken rule. Run first gets the number of guns and of sabers from their config lists, and
 * those two counts then bound the ids in the detail and model checks. Each of those checks
 * combines a range test, a duplicate test and a final count, which together prove that the ids
 * match the config list exactly. Every test goes through Require, which throws a ContentException
 * naming the file at fault.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Rendering;

namespace WeaponSim.Data;

/// <summary>
/// The rules the content must keep: item ids run 0 to n-1 (they index the template arrays),
/// every item has one catalog entry, one detail record and one model, ad places are -1, and
/// every saber names a known background.
/// </summary>
internal static class ContentCheck
{
    /// <summary>
    /// Matched exactly, including case. GunTemplates.Build turns a gunType it can't parse into
    /// GunType.None without an error, so a misspelt name has to be caught here, and a name added
    /// here needs its GunType member too.
    /// </summary>
    private static readonly string[] GunTypes = ["None", "Rifle", "Rocket", "Shootgun", "Sniper", "Machine"];

    /// <summary>
    /// Returns normally only when every rule holds; otherwise the exception carries the first fault
    /// found, and later ones show up only on the next run.
    /// </summary>
    public static void Run(GameContent content)
    {
        var gunIds = CatalogIds(GameContent.GunConfigFile, "gunConfigs", content.GunConfig.gunConfigs);
        var saberIds = CatalogIds(GameContent.SaberConfigFile, "saberConfigs", content.SaberConfig.saberConfigs);
        // Must run before CheckSaberDetails, whose background lookup walks this list and reads the
        // id of its entries, so a missing list or empty entry has to be refused first.
        CheckBackgrounds(content.Backgrounds);
        CheckGunDetails(content.InventoryHardData, gunIds);
        CheckSaberDetails(content.InventorySaberData, saberIds, content.Backgrounds);
        CheckGunModels(content.GunModels, gunIds);
        CheckSaberModels(content.SaberModels, saberIds);
    }

    /// <summary>
    /// Returns the number of items, which is also one past the highest id. With n entries, ids
    /// within 0 to n-1 and no repeats, no id can be left out: three items with ids 2, 0, 1 pass,
    /// while 0, 1, 3 fails because 3 is not below 3. The order in the list is free.
    /// </summary>
    private static int CatalogIds(string file, string member, List<ItemData>? items)
    {
        Require(file, items is { Count: > 0 }, $"'{member}' must list at least one item");
        var seen = new HashSet<int>();
        for (var i = 0; i < items!.Count; i++)
        {
            Require(file, items[i] is not null, $"entry {i} of '{member}' is empty");
            var id = items[i].idItem;
            Require(file, id >= 0 && id < items.Count, $"entry {i} has idItem {id}; ids must run from 0 to {items.Count - 1}");
            Require(file, seen.Add(id), $"idItem {id} appears twice");
        }
        return items.Count;
    }

    private static void CheckGunDetails(InventoryHardData details, int count)
    {
        const string file = GameContent.GunDetailsFile;
        var items = details.gunItems;
        Require(file, items is not null, "'gunItems' is missing");
        var seen = new HashSet<int>();
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            Require(file, item is not null, $"entry {i} of 'gunItems' is empty");
            // Tested before the range check, which would refuse an ad place's -1. Ad places skip
            // the remaining tests and stay out of the seen set, so they may repeat and do not
            // count as records.
            if (item.idItem == HardData.NativeAdId)
            {
                continue;
            }
            Require(file, item.idItem >= 0 && item.idItem < count, $"entry {i} has idItem {item.idItem}, which is not in {GameContent.GunConfigFile}");
            Require(file, seen.Add(item.idItem), $"idItem {item.idItem} appears twice");
            Require(file, !string.IsNullOrWhiteSpace(item.nameItem), $"gun {item.idItem} has no 'nameItem'");
            Require(file, !string.IsNullOrWhiteSpace(item.type), $"gun {item.idItem} has no 'type'");
            Require(file, item.maxBullet > 0, $"gun {item.idItem} has 'maxBullet' {item.maxBullet}; it must be at least 1");
        }
        // The ids seen are distinct and in range, so an equal count means no gun was left out.
        // With 5 guns and 4 records the message reports 1 missing.
        Require(file, seen.Count == count, $"{count - seen.Count} gun(s) of {GameContent.GunConfigFile} have no record");
    }

    private static void CheckSaberDetails(InventorySaberData details, int count, BackgroundCatalog backgrounds)
    {
        const string file = GameContent.SaberDetailsFile;
        var items = details.saberHardDatas;
        Require(file, items is not null, "'saberHardDatas' is missing");
        var seen = new HashSet<int>();
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            Require(file, item is not null, $"entry {i} of 'saberHardDatas' is empty");
            if (item.idItem == HardData.NativeAdId)
            {
                continue;
            }
            Require(file, item.idItem >= 0 && item.idItem < count, $"entry {i} has idItem {item.idItem}, which is not in {GameContent.SaberConfigFile}");
            Require(file, seen.Add(item.idItem), $"idItem {item.idItem} appears twice");
            Require(file, !string.IsNullOrWhiteSpace(item.nameItem), $"saber {item.idItem} has no 'nameItem'");
            // Find returns null for an unknown id, so a saber can't point to a picture that isn't
            // listed.
            Require(file, backgrounds.Find(item.backgroundID) is not null, $"saber {item.idItem} has backgroundID {item.backgroundID}, which is not in {GameContent.BackgroundsFile}");
        }
        Require(file, seen.Count == count, $"{count - seen.Count} saber(s) of {GameContent.SaberConfigFile} have no record");
    }

    /// <summary>
    /// Background ids only have to be unique and include the default; unlike item ids they may have
    /// gaps, since they are looked up by value.
    /// </summary>
    private static void CheckBackgrounds(BackgroundCatalog catalog)
    {
        const string file = GameContent.BackgroundsFile;
        var list = catalog.backgrounds;
        Require(file, list is { Count: > 0 }, "'backgrounds' must list at least one background");
        var seen = new HashSet<int>();
        for (var i = 0; i < list!.Count; i++)
        {
            var entry = list[i];
            Require(file, entry is not null, $"entry {i} of 'backgrounds' is empty");
            Require(file, seen.Add(entry.id), $"id {entry.id} appears twice");
            RequireColor(file, entry.topColor, $"background {entry.id} 'topColor'");
            RequireColor(file, entry.bottomColor, $"background {entry.id} 'bottomColor'");
        }
        Require(file, seen.Contains(BackgroundCatalog.DefaultId), $"the default background (id {BackgroundCatalog.DefaultId}) is missing");
    }

    private static void CheckGunModels(GunModelCatalog catalog, int count)
    {
        const string file = GameContent.GunModelsFile;
        Require(file, catalog.models is not null, "'models' is missing");
        var seen = new HashSet<int>();
        foreach (var model in catalog.models)
        {
            Require(file, model is not null, "an entry of 'models' is empty");
            var id = model.idItem;
            Require(file, id >= 0 && id < count, $"model idItem {id} is not in {GameContent.GunConfigFile}");
            Require(file, seen.Add(id), $"idItem {id} appears twice");
            // GunTemplates.Build looks the kind up in GunKinds and throws if it finds no row, so a
            // kind allowed here needs a row there as well.
            Require(file, GunModelCatalog.Kinds.Contains(model.kind), $"gun {id} has kind '{TextExcerpt.Printable(model.kind)}'; it must be one of {string.Join(", ", GunModelCatalog.Kinds)}");
            Require(file, Array.IndexOf(GunTypes, model.gunType) >= 0, $"gun {id} has gunType '{TextExcerpt.Printable(model.gunType)}'; it must be one of {string.Join(", ", GunTypes)}");
            // Only zero and below are refused. Very short times pass and are raised when the clips
            // are built: a shootSeconds of 0.005 plays as 0.02.
            Require(file, model.shootSeconds > 0 && model.reloadSeconds > 0, $"gun {id} needs 'shootSeconds' and 'reloadSeconds' above 0");
            Require(file, model.maxOffsetX >= 0, $"gun {id} has a negative 'maxOffsetX'");
            // An empty punch gives the launcher no recoil; three values become the X, Y and Z of
            // its punch vector.
            Require(file, model.punch is null || model.punch.Length is 0 or 3, $"gun {id} has 'punch' with {model.punch?.Length} values; it takes 3");
            RequireColor(file, model.bodyColor, $"gun {id} 'bodyColor'");
            RequireColor(file, model.accentColor, $"gun {id} 'accentColor'");
        }
        // ItemTemplateBuilder builds a template for each id from 0 up, and a gun without a model
        // would make that build throw.
        Require(file, seen.Count == count, $"{count - seen.Count} gun(s) of {GameContent.GunConfigFile} have no model");
    }

    private static void CheckSaberModels(SaberModelCatalog catalog, int count)
    {
        const string file = GameContent.SaberModelsFile;
        Require(file, catalog.models is not null, "'models' is missing");
        var seen = new HashSet<int>();
        foreach (var model in catalog.models)
        {
            Require(file, model is not null, "an entry of 'models' is empty");
            var id = model.idItem;
            Require(file, id >= 0 && id < count, $"model idItem {id} is not in {GameContent.SaberConfigFile}");
            Require(file, seen.Add(id), $"idItem {id} appears twice");
            // SaberTemplates.Build adds this length to the blade's position to get the saber's
            // top, and divides by the resulting height to find its scale.
            Require(file, model.bladeLength > 0, $"saber {id} needs a 'bladeLength' above 0");
            Require(file, model.voicePitch is >= 0f and <= 4f, $"saber {id} 'voicePitch' must lie between 0 and 4");
            RequireColor(file, model.hiltColor, $"saber {id} 'hiltColor'");
            RequireColor(file, model.bladeColor, $"saber {id} 'bladeColor'");
        }
        Require(file, seen.Count == count, $"{count - seen.Count} saber(s) of {GameContent.SaberConfigFile} have no model");
    }

    /// <summary>
    /// The length test comes first, so null or short text never reaches the index or the slice.
    /// "#FF8000" passes because "FF8000" parses as hex; "#F80" fails on its length.
    /// </summary>
    private static void RequireColor(string file, string? hex, string what)
    {
        var ok = hex is { Length: 7 } && hex[0] == '#'
            && int.TryParse(hex.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out _);
        Require(file, ok, $"{what} is '{TextExcerpt.Printable(hex)}'; it must be a colour \"#RRGGBB\"");
    }

    /// <summary>
    /// The attribute tells the compiler that the condition holds after the call, so callers can use
    /// a value they have just tested for null. The fault text is built on every call, even when the
    /// condition holds, so it must not dereference a value that may be null.
    /// </summary>
    private static void Require(string file, [DoesNotReturnIf(false)] bool condition, string fault)
    {
        if (!condition)
        {
            throw new ContentException(file, fault);
        }
    }

    /// <summary>A colour already checked by <see cref="RequireColor"/>.</summary>
    public static Color ColorOf(string hex) => Color.FromHex(hex);
}
