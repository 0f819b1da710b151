using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Storage;

namespace WeaponSim.Data;

/// <summary>
/// The player data set: the unlocked guns and sabers (saved by the registry under "DataDynamic")
/// and the player settings (saved here under "Setting" as plain JSON). The first one created
/// lives for the whole run; a later one destroys itself.
/// </summary>
public sealed class DataDynamic : GameData
{
    private static readonly InstanceSlot<DataDynamic> Registered = new();

    /// <summary>The registered player data set of the current world.</summary>
    public static DataDynamic? Instance
    {
        get => Registered.Value;
        set => Registered.Value = value;
    }

    public SettingData SettingData = new();

    /// <summary>The progress record; null until loaded or created.</summary>
    public DataSaveUser? dataSave;

    /// <summary>The current settings.</summary>
    public Setting setting => SettingData.playerData;

    public DataSaveUser? DataSave
    {
        get => dataSave;
        set => dataSave = value;
    }

    private KeyValueStore Store => SceneObject.World.Store;

    protected override void OnCreate()
    {
        var registered = Instance;
        if (registered is null)
        {
            Instance = this;
        }
        else if (!ReferenceEquals(registered, this))
        {
            Destroy(SceneObject);
            return;
        }
        SceneObject.KeepAcrossLoads = true;
        CheckDataDefault();
    }

    protected override void OnAppPause(bool paused)
    {
        if (paused)
        {
            SaveAllData();
        }
    }

    protected override void OnAppQuit() => SaveAllData();

    public void UnlockGun(int idGun)
    {
        var progress = Progress();
        if (!progress.ListGunUnlocked.Contains(idGun))
        {
            progress.ListGunUnlocked.Add(idGun);
            SaveData();
        }
    }

    public bool IsGunUnlock(int idGun) => Progress().ListGunUnlocked.Contains(idGun);

    public void UnlockSaber(int idSaber)
    {
        var progress = Progress();
        if (!progress.ListSaberUnlocked.Contains(idSaber))
        {
            progress.ListSaberUnlocked.Add(idSaber);
            SaveData();
        }
    }

    public bool IsSaberUnlock(int idSaber) => Progress().ListSaberUnlocked.Contains(idSaber);

    /// <summary>Writes the current settings under "Setting" as JSON text and flushes.</summary>
    public void SaveSetting()
    {
        Store.SetString(Key.Setting, JsonRecords.ToJson(setting));
        Store.Flush();
    }

    public void SaveAllData() => SaveSetting();

    /// <summary>A new record holding the catalogs' starting unlocks, sabers first; nothing is written.</summary>
    public override void NewData()
    {
        dataSave = new DataSaveUser();
        var registry = DataManager.instance;
        var sabers = registry?.GetAsset<SaberConfig>();
        var guns = registry?.GetAsset<GunConfig>();
        if (sabers is null || guns is null)
        {
            Log.Error("No item catalog for a new player: nothing starts unlocked");
        }
        for (var i = 0; i < (sabers?.GetCount() ?? 0); i++)
        {
            var item = sabers!.GetItem(i);
            if (item is not null && item.isUnlocked)
            {
                dataSave.ListSaberUnlocked.Add(item.idItem);
            }
        }
        for (var i = 0; i < (guns?.GetCount() ?? 0); i++)
        {
            var item = guns!.GetItem(i);
            if (item is not null && item.isUnlocked)
            {
                dataSave.ListGunUnlocked.Add(item.idItem);
            }
        }
    }

    /// <summary>Writes the progress record under "DataDynamic" (Base64 of its JSON) and flushes.</summary>
    public override void SaveData()
    {
        if (dataSave is null)
        {
            return;
        }
        var registry = DataManager.instance;
        if (registry is not null)
        {
            registry.SaveData(dataSave, GetName());
        }
        else
        {
            SaveFormat.Write(Store, dataSave, GetName());
        }
    }

    public override void LoadData()
    {
        var registry = DataManager.instance;
        dataSave = registry is not null
            ? registry.LoadData<DataSaveUser>(GetName())
            : SaveFormat.Read<DataSaveUser>(Store, GetName());
        if (dataSave is not null)
        {
            // A stored "null" list reads as no list; the player simply has nothing in it.
            dataSave.ListGunUnlocked ??= [];
            dataSave.ListSaberUnlocked ??= [];
            DropUnknownEntries(dataSave);
        }
    }

    /// <summary>
    /// Ids the catalogs do not have, and ids named again, are left out of the loaded record
    /// (with one log line), so they neither count as unlocked nor reach the next save.
    /// </summary>
    private void DropUnknownEntries(DataSaveUser record)
    {
        var registry = DataManager.instance;
        var dropped = new List<string>();
        if (registry?.GetAsset<GunConfig>() is { } guns)
        {
            Keep(record.ListGunUnlocked, guns.gunConfigs, "gun", dropped);
        }
        if (registry?.GetAsset<SaberConfig>() is { } sabers)
        {
            Keep(record.ListSaberUnlocked, sabers.saberConfigs, "saber", dropped);
        }
        if (dropped.Count > 0)
        {
            Log.Error($"Saved data '{GetName()}' names items that are ignored: {string.Join(", ", dropped)}.");
        }
    }

    private static void Keep(List<int> unlocked, List<ItemData> catalog, string kind, List<string> dropped)
    {
        var known = new HashSet<int>();
        foreach (var item in catalog)
        {
            if (item is not null)
            {
                known.Add(item.idItem);
            }
        }
        var seen = new HashSet<int>();
        unlocked.RemoveAll(id =>
        {
            if (!known.Contains(id))
            {
                dropped.Add($"{kind} {id} (not in the catalog)");
                return true;
            }
            if (!seen.Add(id))
            {
                dropped.Add($"{kind} {id} (named again)");
                return true;
            }
            return false;
        });
    }

    /// <summary>
    /// The first-start check of the settings: the stored JSON, or a copy of the defaults with the
    /// marker 1 written. An entry that holds the marker gives the defaults, written back as JSON;
    /// any other entry that is not readable settings (another number, empty or bad text) does the
    /// same with one error line, its text kept under "Setting.corrupt".
    /// </summary>
    private void CheckDataDefault()
    {
        if (!Store.HasKey(Key.Setting))
        {
            FillSettingDataDefault();
            Store.SetInt(Key.Setting, 1);
            Store.Flush();
            return;
        }
        // The first-start marker (a run that ended before any settings write) quietly gives the defaults.
        if (Store.GetInt(Key.Setting, 0) != 1)
        {
            Store.TryGetAsText(Key.Setting, out var text);
            var problem = ReadStoredSetting(text);
            if (problem is null)
            {
                return;
            }
            var backup = SaveFormat.MoveAside(Store, Key.Setting, text);
            Log.Error($"Saved settings are unreadable ({problem}); using the defaults"
                + (backup is null ? "." : $", the old text is kept under '{backup}'."));
        }
        FillSettingDataDefault();
        SaveSetting();
    }

    /// <summary>Reads the stored settings <paramref name="text"/> into the current settings; what is wrong with them, or null.</summary>
    private string? ReadStoredSetting(string text)
    {
        if (Store.GetString(Key.Setting, "") != text)
        {
            return $"the entry holds the number {text}";
        }
        if (text.Length == 0)
        {
            return "the entry is empty";
        }
        try
        {
            SettingData.playerData = JsonRecords.FromJson<Setting>(text);
            return null;
        }
        catch (JsonRecordException ex)
        {
            return ex.Message;
        }
    }

    /// <summary>The current settings become a copy of the defaults, so later changes never alter them.</summary>
    private void FillSettingDataDefault() =>
        SettingData.playerData = JsonRecords.FromJson<Setting>(JsonRecords.ToJson(SettingData.defaultSettingData));

    /// <summary>
    /// The progress record, loaded (or made from the catalogs) if the registry has not done so,
    /// so an unlock never writes over a stored record that was not read.
    /// </summary>
    private DataSaveUser Progress()
    {
        if (dataSave is null)
        {
            LoadData();
            if (dataSave is null)
            {
                NewData();
            }
        }
        return dataSave!;
    }
}
