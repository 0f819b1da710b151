using System.Text.Json;
using WeaponSim.Engine.Storage;

namespace WeaponSim.Data;

/// <summary>
/// The game's authored data, read from the JSON files of the content folder at start-up and
/// checked: the item catalogs, the detail records, the handling and look of each item, the
/// backgrounds and the default settings. A missing or faulty file stops the start with a
/// <see cref="ContentException"/> that names the file and the fault.
/// </summary>
public sealed class GameContent
{
    public const string GunConfigFile = "gun_config.json";
    public const string SaberConfigFile = "saber_config.json";
    public const string GunDetailsFile = "inventory_guns.json";
    public const string SaberDetailsFile = "inventory_sabers.json";
    public const string GunModelsFile = "gun_models.json";
    public const string SaberModelsFile = "saber_models.json";
    public const string BackgroundsFile = "backgrounds.json";
    public const string DefaultSettingsFile = "default_settings.json";
    public const string SettingsFile = "settings.json";

    private GameContent(string folder) => Folder = folder;

    /// <summary>The content folder beside the game's executable.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "content");

    public string Folder { get; }

    public GunConfig GunConfig { get; private set; } = new();

    public SaberConfig SaberConfig { get; private set; } = new();

    public InventoryHardData InventoryHardData { get; private set; } = new();

    public InventorySaberData InventorySaberData { get; private set; } = new();

    public GunModelCatalog GunModels { get; private set; } = new();

    public SaberModelCatalog SaberModels { get; private set; } = new();

    public BackgroundCatalog Backgrounds { get; private set; } = new();

    /// <summary>The settings of a new player.</summary>
    public Setting DefaultSetting { get; private set; } = new();

    /// <summary>
    /// Reads and checks every content file, leaving the pictures of the records to be made
    /// (the start-up makes them on workers while the loading screen shows).
    /// </summary>
    public static GameContent LoadFiles(string? folder = null)
    {
        var content = new GameContent(Path.GetFullPath(folder ?? DefaultFolder));
        content.GunConfig = content.Read<GunConfig>(GunConfigFile);
        content.SaberConfig = content.Read<SaberConfig>(SaberConfigFile);
        content.InventoryHardData = content.Read<InventoryHardData>(GunDetailsFile);
        content.InventorySaberData = content.Read<InventorySaberData>(SaberDetailsFile);
        content.GunModels = content.Read<GunModelCatalog>(GunModelsFile);
        content.SaberModels = content.Read<SaberModelCatalog>(SaberModelsFile);
        content.Backgrounds = content.Read<BackgroundCatalog>(BackgroundsFile);
        content.DefaultSetting = content.Read<Setting>(DefaultSettingsFile);
        content.CheckSettingsFile();
        ContentCheck.Run(content);
        return content;
    }

    /// <summary>A fresh settings asset for one player data set: the defaults, and a copy of them as the current settings.</summary>
    public SettingData NewSettingData() => new()
    {
        defaultSettingData = Copy(DefaultSetting),
        playerData = Copy(DefaultSetting),
    };

    private static Setting Copy(Setting setting) => JsonRecords.FromJson<Setting>(JsonRecords.ToJson(setting));

    private T Read<T>(string fileName) where T : class
    {
        var text = ReadText(fileName);
        try
        {
            return JsonRecords.FromJson<T>(text);
        }
        catch (JsonRecordException ex)
        {
            throw new ContentException(fileName, $"the file is not valid JSON for {typeof(T).Name} ({ex.Message})", ex);
        }
    }

    /// <summary>
    /// The services' settings are read by each service when it starts; here the file is only
    /// checked to be a JSON object, so a broken one stops the start like any other content.
    /// </summary>
    private void CheckSettingsFile()
    {
        var text = ReadText(SettingsFile);
        JsonValueKind kind;
        try
        {
            using var document = JsonDocument.Parse(text);
            kind = document.RootElement.ValueKind;
        }
        catch (JsonException ex)
        {
            throw new ContentException(SettingsFile, $"the file is not valid JSON ({ex.Message})", ex);
        }
        if (kind != JsonValueKind.Object)
        {
            throw new ContentException(SettingsFile, $"the top level must be a JSON object with the \"ads\", \"mobileAds\" and \"services\" sections, not {kind.ToString().ToLowerInvariant()}");
        }
    }

    private string ReadText(string fileName)
    {
        var path = Path.Combine(Folder, fileName);
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new ContentException(fileName, $"the file is missing (looked for {path})", ex);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(fileName, $"the file cannot be read ({ex.Message})", ex);
        }
    }
}
