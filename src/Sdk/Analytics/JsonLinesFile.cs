using System.Text;
using System.Text.Json;
using WeaponSim.Engine.Diagnostics;

namespace WeaponSim.Sdk.Analytics;

/// <summary>
/// A file of compact JSON objects, one a line, started afresh when it is made so that it holds
/// what one run sent. Without a folder the lines are only kept in memory. A file that cannot be
/// written is reported once; the lines are still kept in memory.
/// </summary>
internal sealed class JsonLinesFile
{
    // Readers of JSON lines take a byte-order mark for part of the first line.
    private static readonly UTF8Encoding Utf8NoMark = new(encoderShouldEmitUTF8Identifier: false);

    private readonly object gate = new();
    private readonly List<string> lines = [];
    private string? path;

    public JsonLinesFile(string? folder, string fileName)
    {
        if (folder is null)
        {
            return;
        }
        var target = Path.Combine(folder, fileName);
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllText(target, string.Empty);
            path = target;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"{target} cannot be written ({ex.Message}); its events are kept in memory only");
        }
    }

    public string? FilePath => path;

    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (gate)
            {
                return lines.ToArray();
            }
        }
    }

    /// <summary>Writes <c>{"name":..., "parameters":{...}}</c> as one line.</summary>
    public void Write(string name, IReadOnlyList<EventParameter>? parameters)
    {
        var line = Format(name, parameters);
        lock (gate)
        {
            lines.Add(line);
            if (path is null)
            {
                return;
            }
            try
            {
                File.AppendAllText(path, line + "\n", Utf8NoMark);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Error($"{path} cannot be written ({ex.Message}); further events are kept in memory only");
                path = null;
            }
        }
    }

    internal static string Format(string name, IReadOnlyList<EventParameter>? parameters)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("name", name);
            if (parameters is { Count: > 0 })
            {
                json.WriteStartObject("parameters");
                for (var i = 0; i < parameters.Count; i++)
                {
                    var p = parameters[i];
                    if (p.IsNumber)
                    {
                        if (double.IsFinite(p.Number))
                        {
                            json.WriteNumber(p.Name, p.Number);
                        }
                        else
                        {
                            json.WriteNull(p.Name);
                        }
                    }
                    else
                    {
                        json.WriteString(p.Name, p.Text);
                    }
                }
                json.WriteEndObject();
            }
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
