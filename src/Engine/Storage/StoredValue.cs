namespace WeaponSim.Engine.Storage;

/// <summary>One entry of the key-value store as the cache holds it (a struct, so ints never box).</summary>
internal readonly struct StoredValue
{
    private StoredValue(StoredKind kind, long integer, double real, string? text)
    {
        Kind = kind;
        Integer = integer;
        Real = real;
        Text = text;
    }

    public StoredKind Kind { get; }

    public long Integer { get; }

    public double Real { get; }

    public string? Text { get; }

    public static StoredValue FromInt(long value) => new(StoredKind.Integer, value, 0, null);

    public static StoredValue FromFloat(double value) => new(StoredKind.Real, 0, value, null);

    public static StoredValue FromText(string value) => new(StoredKind.Text, 0, 0, value);

    /// <summary>The value as SQLite stores it: INTEGER, REAL or TEXT.</summary>
    public object ToDatabase() => Kind switch
    {
        StoredKind.Integer => Integer,
        StoredKind.Real => Real,
        _ => Text!,
    };
}
