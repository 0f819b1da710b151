using System.Text.Json;

namespace WeaponSim.Monetization;

/// <summary>Reads the sections of content/settings.json: a JSON object with one object per service.</summary>
internal static class SettingsSections
{
    /// <summary>The section <paramref name="name"/>; a <see cref="JsonException"/> when the document is no object or lacks it.</summary>
    public static JsonElement Section(JsonDocument document, string name)
    {
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException($"the top level is {root.ValueKind.ToString().ToLowerInvariant()}, not an object");
        }
        if (!root.TryGetProperty(name, out var section) || section.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException($"no \"{name}\" section");
        }
        return section;
    }

    /// <summary>A text member of a section; empty when missing or not text.</summary>
    public static string Text(JsonElement section, string name) =>
        section.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() ?? string.Empty : string.Empty;
}
