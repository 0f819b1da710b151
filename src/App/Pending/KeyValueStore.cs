namespace WeaponSim.Engine.Storage;

// Stand-in until the storage work lands on main; removed on that merge.
public sealed class KeyValueStore : IDisposable
{
    private readonly Dictionary<string, string> values = [];

    public static KeyValueStore Open(string folder)
    {
        Directory.CreateDirectory(folder);
        return new KeyValueStore();
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public string GetString(string key, string defaultValue = "") => values.GetValueOrDefault(key, defaultValue);

    public void SetString(string key, string value) => values[key] = value;

    public void Dispose()
    {
    }
}
