using System.Text;
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Storage;

namespace WeaponSim.Data;

/// <summary>
/// How a data set sits in the store: Base64 (standard alphabet, padded, one line) of the UTF-8
/// bytes of the record's compact JSON. An entry that cannot be read back is moved to a backup
/// key, so the player's text is never lost and the data set starts afresh.
/// </summary>
internal static class SaveFormat
{
    /// <summary>Suffix of the key that keeps an unreadable entry.</summary>
    public const string BackupSuffix = ".corrupt";

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static bool Has(KeyValueStore store, string key) => store.HasKey(key);

    public static string Encode(object record) =>
        Convert.ToBase64String(StrictUtf8.GetBytes(JsonRecords.ToJson(record)));

    public static void Write(KeyValueStore store, object record, string key)
    {
        store.SetString(key, Encode(record));
        store.Flush();
    }

    /// <summary>
    /// The record under <paramref name="key"/>; null when the key is absent. A present entry
    /// that is not a readable record (not text, empty, bad Base64, bad UTF-8, bad JSON) is
    /// logged once, moved aside under a backup key and removed, so the caller starts afresh.
    /// </summary>
    public static T? Read<T>(KeyValueStore store, string key) where T : class
    {
        if (!store.HasKey(key))
        {
            return null;
        }
        store.TryGetAsText(key, out var text);
        try
        {
            if (text.Length == 0)
            {
                throw new FormatException("the entry is empty");
            }
            return JsonRecords.FromJson<T>(StrictUtf8.GetString(Convert.FromBase64String(text)));
        }
        catch (Exception ex) when (ex is FormatException or DecoderFallbackException or JsonRecordException)
        {
            var backup = MoveAside(store, key, text);
            Log.Error($"Saved data '{key}' is unreadable ({ex.Message}); starting afresh"
                + (backup is null ? "." : $", the old text is kept under '{backup}'."));
            return null;
        }
    }

    /// <summary>
    /// Keeps <paramref name="text"/> under the first free backup key of <paramref name="key"/>
    /// (".corrupt", ".corrupt.2", ...) and removes the entry; null when there was nothing to keep.
    /// </summary>
    public static string? MoveAside(KeyValueStore store, string key, string text)
    {
        string? backup = null;
        if (text.Length > 0)
        {
            backup = key + BackupSuffix;
            for (var n = 2; store.HasKey(backup); n++)
            {
                backup = $"{key}{BackupSuffix}.{n}";
            }
            store.SetString(backup, text);
        }
        store.DeleteKey(key);
        store.Flush();
        return backup;
    }
}
