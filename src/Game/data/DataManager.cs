using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Objects;

namespace WeaponSim.Data;

/// <summary>
/// The registry of the game's persistent data sets and catalog assets. The first one created
/// lives for the whole run: it loads (or creates) every data set before the first frame and
/// saves them all when the app is paused or quits. A later one destroys itself.
/// </summary>
public sealed class DataManager : Behaviour
{
    private static readonly InstanceSlot<DataManager> Registered = new();

    /// <summary>The registered registry of the current world.</summary>
    public static DataManager? instance
    {
        get => Registered.Value;
        set => Registered.Value = value;
    }

    /// <summary>The catalog assets (the gun and saber catalogs at least).</summary>
    public List<GameAsset> assetsList = [];

    /// <summary>The data sets, in loading order.</summary>
    public List<GameData> gameDatasList = [];

    protected override void OnCreate()
    {
        var registered = instance;
        if (registered is null)
        {
            instance = this;
        }
        else if (!ReferenceEquals(registered, this))
        {
            Destroy(SceneObject);
            return;
        }
        SceneObject.KeepAcrossLoads = true;
        gameDatasList ??= [];
        for (var i = 0; i < gameDatasList.Count; i++)
        {
            var data = gameDatasList[i];
            if (data is null || !data.IsAlive)
            {
                continue;
            }
            data.LoadData();
            if (!data.HasData())
            {
                data.NewData();
            }
            else if (data.HasUpdateData())
            {
                data.UpdateData();
                Log.Error($"{data.GetName()} has Update!!");
            }
            data.Initiate();
        }
    }

    protected override void OnAppPause(bool paused)
    {
        if (paused)
        {
            SaveAllData();
        }
    }

    protected override void OnAppQuit() => SaveAllData();

    /// <summary>The catalog asset of exactly class <typeparamref name="T"/> (not a subclass), or null.</summary>
    public T? GetAsset<T>() where T : GameAsset
    {
        var wanted = typeof(T).FullName;
        var list = assetsList;
        for (var i = 0; list is null || i < list.Count; i++)
        {
            var asset = list?[i];
            if (asset is null)
            {
                Log.Error($"Missing GameAsset: {wanted}");
                return null;
            }
            if (string.Equals(asset.GetType().FullName, wanted, StringComparison.Ordinal))
            {
                return (T)asset;
            }
        }
        return null;
    }

    /// <summary>The registered data set of exactly class <typeparamref name="T"/> (not a subclass), or null.</summary>
    public T? GetData<T>() where T : GameData
    {
        var wanted = typeof(T).FullName;
        var list = gameDatasList;
        for (var i = 0; list is null || i < list.Count; i++)
        {
            var data = list?[i];
            if (data is null || !data.IsAlive)
            {
                Log.Error($"Missing GameData: {wanted}");
                return null;
            }
            if (string.Equals(data.GetType().FullName, wanted, StringComparison.Ordinal))
            {
                return (T)data;
            }
        }
        return null;
    }

    /// <summary>
    /// One record in the save format; null when nothing is stored. An unreadable entry is logged,
    /// kept under "<paramref name="filePath"/>.corrupt" and removed, so the data set starts afresh.
    /// </summary>
    public T? LoadData<T>(string filePath) where T : class => SaveFormat.Read<T>(SceneObject.World.Store, filePath);

    /// <summary>Writes <paramref name="obj"/> in the save format under <paramref name="key"/> and flushes.</summary>
    public void SaveData(object obj, string key) => SaveFormat.Write(SceneObject.World.Store, obj, key);

    public bool HasData(string key) => SaveFormat.Has(SceneObject.World.Store, key);

    /// <summary>Saves every data set, in list order.</summary>
    public void SaveAllData()
    {
        gameDatasList ??= [];
        for (var i = 0; i < gameDatasList.Count; i++)
        {
            var data = gameDatasList[i];
            if (data is not null && data.IsAlive)
            {
                data.SaveData();
            }
        }
    }

    /// <summary>Deletes every entry of the store (every data set, the settings and all flags).</summary>
    public void ResetData()
    {
        var store = SceneObject.World.Store;
        store.DeleteAll();
        store.Flush();
    }
}
