namespace WeaponSim.Sdk.Analytics;

/// <summary>One parameter of an analytics event: a name with a text or a number.</summary>
public readonly record struct EventParameter(string Name, string? Text, double Number)
{
    public bool IsNumber => Text is null;

    public static EventParameter Of(string name, string text) => new(name, text, 0.0);

    public static EventParameter Of(string name, double number) => new(name, null, number);
}
