/*
 * Keeps text values by key in a dictionary owned by the instance; integers are turned into text on
 * writing, so one getter serves both.
 */
namespace WeaponSim.Engine.Storage;

// Stand-in until the storage work lands on main; removed on that merge.
public sealed class KeyValueStore : IDisposable
{
    private readonly Dictionary<string, string> values = [];

    public static KeyValueStore Open(string dataFolder)
    {
        Directory.CreateDirectory(dataFolder);
        return new KeyValueStore();
    }

    public static KeyValueStore InMemory() => new();

    /// <summary>
    /// On a missing key this returns false and leaves the text null despite its type, so read it
    /// only after true.
    /// </summary>
    public bool TryGetAsText(string key, out string text) => values.TryGetValue(key, out text!);

    public void SetString(string key, string value) => values[key] = value;

    public void SetInt(string key, int value) => values[key] = value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void Dispose()
    {
    }
}
