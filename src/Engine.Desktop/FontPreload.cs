namespace WeaponSim.Engine.Desktop;

/// <summary>
/// The interface's two faces rasterised on workers from the start of a windowed run, so the
/// window's first frame does not wait for them on its own thread.
/// </summary>
internal static class FontPreload
{
    private static readonly Lock Gate = new();
    private static Task<(string? Path, FontPixels? Pixels)>? regular;
    private static Task<(string? Path, FontPixels? Pixels)>? bold;

    public static void Start()
    {
        lock (Gate)
        {
            regular ??= Task.Run(() => Rasterise(FontFinder.Regular()));
            bold ??= Task.Run(() => Rasterise(FontFinder.Bold()));
        }
    }

    /// <summary>The two faces (started now if nobody started them); each is handed out once.</summary>
    public static ((string? Path, FontPixels? Pixels) Regular, (string? Path, FontPixels? Pixels) Bold) Take()
    {
        Task<(string?, FontPixels?)> r, b;
        lock (Gate)
        {
            Start();
            r = regular!;
            b = bold!;
            regular = bold = null;
        }
        return (r.Result, b.Result);
    }

    private static (string? Path, FontPixels? Pixels) Rasterise(string? path) =>
        (path, path is null ? null : FontPixels.Rasterise(path, FontAtlas.RasterSize, FontAtlas.Codepoints()));
}
