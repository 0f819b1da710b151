namespace WeaponSim.App.Scripting;

/// <summary>What <c>expect-store</c> reads: the stored text of a key (integers as their text).</summary>
public interface IScriptStore
{
    bool TryGetText(string key, out string text);
}
