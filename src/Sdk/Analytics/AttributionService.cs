namespace WeaponSim.Sdk.Analytics;

/// <summary>The attribution service on the desktop: named events as JSON lines in "attribution.jsonl" in the data folder.</summary>
public sealed class AttributionService : IAttributionService
{
    public const string FileName = "attribution.jsonl";

    private readonly JsonLinesFile file;

    internal AttributionService(string? dataFolder) => file = new JsonLinesFile(dataFolder, FileName);

    public string? FilePath => file.FilePath;

    public IReadOnlyList<string> Lines => file.Lines;

    public void SendEvent(string eventName)
    {
        ArgumentException.ThrowIfNullOrEmpty(eventName);
        file.Write(eventName, null);
    }
}
