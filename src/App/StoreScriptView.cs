/*
 * Reads script-requested keys straight from the wrapped store, checking that each exists before
 * fetching its text.
 */
using WeaponSim.App.Scripting;
using WeaponSim.Engine.Storage;

namespace WeaponSim.App;

/// <summary>Lets <c>expect-store</c> read the game's key-value store.</summary>
public sealed class StoreScriptView(KeyValueStore store) : IScriptStore
{
    public bool TryGetText(string key, out string text)
    {
        if (!store.HasKey(key))
        {
            // The out parameter must be set; only the false result marks a missing key.
            text = string.Empty;
            return false;
        }
        text = store.GetString(key);
        return true;
    }
}
