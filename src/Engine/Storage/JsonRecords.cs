using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace WeaponSim.Engine.Storage;

/// <summary>
/// The game's JSON for its saved records: compact, one member per public field (properties are
/// not part of a record), base-class fields first, then declaration order, with the field names
/// exactly as written. Non-ASCII text stays readable. Reading starts from a new record, so
/// members missing from the text keep the values a new record has, and unknown members are
/// ignored. Failures come out as <see cref="JsonRecordException"/>.
/// </summary>
public static class JsonRecords
{
    private static readonly JsonSerializerOptions Options = CreateOptions();

    /// <summary>The record (of its runtime type) as compact JSON.</summary>
    public static string ToJson<T>(T record)
    {
        ArgumentNullException.ThrowIfNull(record);
        try
        {
            return JsonSerializer.Serialize(record, record.GetType(), Options);
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException or InvalidOperationException)
        {
            throw new JsonRecordException($"Cannot write {record.GetType().Name} as JSON: {ex.Message}", ex);
        }
    }

    /// <summary>A new record read from JSON; throws <see cref="JsonRecordException"/> for malformed text or a null record.</summary>
    public static T FromJson<T>(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        T? record;
        try
        {
            record = JsonSerializer.Deserialize<T>(json, Options);
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException or InvalidOperationException)
        {
            throw new JsonRecordException($"Cannot read {typeof(T).Name} from JSON: {ex.Message}", ex);
        }
        return record ?? throw new JsonRecordException($"Cannot read {typeof(T).Name} from JSON: the text holds null.");
    }

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = false,
            PropertyNamingPolicy = null,
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { KeepPublicFieldsInOrder } },
        };
        options.MakeReadOnly();
        return options;
    }

    // Runs once per record type (the options cache the result).
    private static void KeepPublicFieldsInOrder(JsonTypeInfo typeInfo)
    {
        if (typeInfo.Kind != JsonTypeInfoKind.Object)
        {
            return;
        }
        var fields = new List<(JsonPropertyInfo Property, int Depth, int Token)>();
        foreach (var property in typeInfo.Properties)
        {
            if (property.AttributeProvider is FieldInfo field)
            {
                fields.Add((property, InheritanceDepth(field.DeclaringType), field.MetadataToken));
            }
        }
        fields.Sort((a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.Token.CompareTo(b.Token));
        typeInfo.Properties.Clear();
        foreach (var entry in fields)
        {
            typeInfo.Properties.Add(entry.Property);
        }
    }

    private static int InheritanceDepth(Type? type)
    {
        var depth = 0;
        for (var current = type?.BaseType; current is not null; current = current.BaseType)
        {
            depth++;
        }
        return depth;
    }
}
