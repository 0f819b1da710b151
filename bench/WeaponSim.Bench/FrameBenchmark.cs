using System.Diagnostics;
using System.Globalization;
using WeaponSim.Content.Scenes;
using WeaponSim.Data;
using WeaponSim.Engine;
using WeaponSim.Engine.Desktop;
using WeaponSim.Engine.Storage;
using WeaponSim.Screens;
using WeaponSim.Sdk;
using WeaponSim.Sdk.Ads;

namespace WeaponSim.Bench;

/// <summary>
/// Whole frames in the window (run under a display, or under xvfb-run): the firing range with a
/// rifle in held automatic fire, its magazine topped up so the fire never stops, frames drawn as
/// fast as they go; then, in the same process and window, <see cref="BareFrameLoop"/> drawing the
/// same counts of meshes, triangles, particles, interface quads and glyphs that the game's
/// frames held. The two alternate a few times so drift of the machine hits both alike. Time is
/// wall time of a whole frame (game step and drawing, the frame shown); allocation is counted
/// over every thread of the process. With <c>bare</c> only the bare loop runs (for the peak
/// memory of a bare window).
/// </summary>
public static class FrameBenchmark
{
    private const int Rounds = 4;
    private const int WarmUpFrames = 240;
    private const float GameDelta = 1f / 60f;
    private const int RifleId = 2;
    private const int RecordedFrames = 30;
    private const int Width = 540;
    private const int Height = 960;

    /// <summary>Where <c>frame</c> leaves the game frame it recorded, for <c>frame-bare</c> to draw again.</summary>
    public static readonly string ShapePath = Path.Combine(Path.GetTempPath(), "weaponsim-bench-frame-shape.bin");

    public static int Run(int frames, bool bareOnly, TextWriter output, string? screenshots = null)
    {
        BareFrameShape? recorded = null;
        if (bareOnly)
        {
            try
            {
                recorded = BareFrameShape.Load(ShapePath);
            }
            catch (Exception e) when (e is IOException or InvalidDataException or EndOfStreamException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"frame-bare draws the frame that the last 'frame' run recorded, and found none at {ShapePath} ({e.Message}): run 'frame' first");
                return 2;
            }
        }
        // The bare side alone loads none of the game's content, so its memory is the library's own.
        var content = bareOnly ? null : GameContent.Load();
        SdkEnvironment.Configure(SdkProfiles.Parse("normal"), 1);
        using var world = new GameWorld { Store = KeyValueStore.InMemory() };
        DesktopWindow window;
        try
        {
            window = DesktopWindow.Open(world, Width, Height, "WeaponSim frame benchmark");
        }
        catch (DesktopUnavailableException e)
        {
            Console.Error.WriteLine($"The frame benchmark needs a display (try xvfb-run -a): {e.Message}");
            return 2;
        }
        using (window)
        {
            window.ReadsInput = false;
            var shape = recorded ?? OpenFiringRange(world, content!, window);
            if (recorded is null)
            {
                SaveShape(shape);
            }
            using var bare = new BareFrameLoop(shape);
            var perRound = Math.Max(100, frames / Rounds);
            var game = new List<double>(perRound * Rounds);
            var bareTimes = new List<double>(perRound * Rounds);
            long allocated = 0;
            var gameCpu = TimeSpan.Zero;
            var bareCpu = TimeSpan.Zero;
            var firing = bareOnly ? null : new HeldFire(world);
            for (var i = 0; i < WarmUpFrames; i++)
            {
                if (firing is not null)
                {
                    GameFrame(world, window, firing);
                }
                bare.Frame();
            }
            for (var round = 0; round < Rounds; round++)
            {
                if (firing is not null)
                {
                    var cpu = Process.GetCurrentProcess().TotalProcessorTime;
                    var before = GC.GetTotalAllocatedBytes(precise: true);
                    for (var i = 0; i < perRound; i++)
                    {
                        var start = Stopwatch.GetTimestamp();
                        GameFrame(world, window, firing);
                        game.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                    }
                    allocated += GC.GetTotalAllocatedBytes(precise: true) - before;
                    gameCpu += Process.GetCurrentProcess().TotalProcessorTime - cpu;
                }
                var bareStart = Process.GetCurrentProcess().TotalProcessorTime;
                for (var i = 0; i < perRound; i++)
                {
                    var start = Stopwatch.GetTimestamp();
                    bare.Frame();
                    bareTimes.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                }
                bareCpu += Process.GetCurrentProcess().TotalProcessorTime - bareStart;
            }
            if (screenshots is not null)
            {
                SaveScreenshots(screenshots, world, window, firing, bare);
            }
            Print(output, shape, bare.Triangles, game, bareTimes, allocated, gameCpu, bareCpu, firing?.Shots ?? 0);
        }
        return 0;
    }

    private static void SaveShape(BareFrameShape shape)
    {
        try
        {
            shape.Save(ShapePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The recorded frame could not be kept for frame-bare at {ShapePath}: {e.Message}");
        }
    }

    /// <summary>The last frame of each side as a picture: <c>frame-game.png</c> and <c>frame-bare.png</c> in <paramref name="folder"/>.</summary>
    private static void SaveScreenshots(string folder, GameWorld world, DesktopWindow window, HeldFire? firing, BareFrameLoop bare)
    {
        Directory.CreateDirectory(folder);
        if (firing is not null)
        {
            window.RequestScreenshot(Path.Combine(folder, "frame-game.png"));
            GameFrame(world, window, firing);
        }
        bare.Frame(Path.Combine(folder, "frame-bare.png"));
    }

    /// <summary>The gun scene on the rifle's firing range, the tutorial put away, automatic fire on; returns what its frames draw.</summary>
    private static BareFrameShape OpenFiringRange(GameWorld world, GameContent content, DesktopWindow window)
    {
        world.Scenes.Catalog.Register(GunScene.Name, scene => GunScene.Build(scene, content));
        world.Scenes.LoadImmediately(GunScene.Name);
        for (var i = 0; i < 120; i++)
        {
            Step(world, window);
        }
        var screens = world.Scenes.FindObjectOfType<UiManager>()!;
        var simulation = world.Scenes.FindObjectOfType<ScreenSimulation>(includeInactive: true)!;
        screens.ShowSimulation(content.InventoryHardData.gunItems.Find(g => g.idItem == RifleId)!);
        for (var i = 0; i < 60; i++)
        {
            Step(world, window);
        }
        simulation.tfTutorial?.SceneObject.SetActive(false);
        if (simulation.tglAuto is { } auto)
        {
            auto.IsOn = true;
        }
        simulation.shootEvent?.OnPointerDown(null);
        for (var i = 0; i < 60; i++)
        {
            Step(world, window);
        }
        // Half a second of fire: several shots, each with its flash, flame and shell.
        var shape = BareFrameShape.For(Width, Height);
        var firing = new HeldFire(world);
        for (var i = 0; i < RecordedFrames; i++)
        {
            GameFrame(world, window, firing);
            shape.Add(world.Frame);
        }
        return shape;
    }

    private static void Step(GameWorld world, DesktopWindow window)
    {
        // Uncapped: the scene asks for 200 frames a second on load.
        world.Clock.TargetFrameRate = 0;
        window.BeginFrame();
        world.Step(GameDelta);
    }

    private static void GameFrame(GameWorld world, DesktopWindow window, HeldFire firing)
    {
        firing.TopUp();
        Step(world, window);
    }

    private static void Print(TextWriter output, BareFrameShape shape, double bareTriangles, List<double> game, List<double> bare, long allocated, TimeSpan gameCpu, TimeSpan bareCpu, int shots)
    {
        var c = CultureInfo.InvariantCulture;
        output.WriteLine(string.Create(c, $"frames_per_side: {bare.Count}"));
        output.WriteLine(string.Create(c, $"rounds: {Rounds}"));
        // Counts are means over the recorded frames, which the bare loop draws in turn.
        output.WriteLine(string.Create(c, $"recorded_frames: {shape.Frames.Count}"));
        output.WriteLine(string.Create(c, $"meshes: {Mean(shape, f => f.Meshes.Count):0.#}"));
        output.WriteLine(string.Create(c, $"triangles: {Mean(shape, f => f.Meshes.Sum(m => shape.Geometries[m.Geometry].Indices.Length / 3)):0}"));
        output.WriteLine(string.Create(c, $"bare_triangles: {bareTriangles:0}"));
        output.WriteLine(string.Create(c, $"particles: {Mean(shape, f => f.Particles.Count):0.#}"));
        output.WriteLine(string.Create(c, $"ui_quads: {Mean(shape, f => f.Interface.Count(i => i.Glyphs == 0)):0.#}"));
        output.WriteLine(string.Create(c, $"ui_pictures: {shape.Pictures.Count}"));
        output.WriteLine(string.Create(c, $"glyphs: {Mean(shape, f => f.Interface.Sum(i => i.Glyphs)):0.#}"));
        output.WriteLine(string.Create(c, $"ui_pixels: {Mean(shape, InterfacePixels):0}"));
        output.WriteLine("bare_draws: the game's recorded frame again with the library alone: the same rectangles, pictures' sizes, glyph counts and sizes, meshes through the same camera, particles' corners");
        output.WriteLine("bare_leaves_out: lighting and surfaces (unlit default shader), the view's own texture and laying it over the background, edge smoothing, glow, weather, rounded corners, nine slices, turns, radial fills, the game's step and the frame's collection");
        if (game.Count > 0)
        {
            var gameMedian = Percentile(game, 0.5);
            var bareMedian = Percentile(bare, 0.5);
            output.WriteLine(string.Create(c, $"shots: {shots}"));
            output.WriteLine(string.Create(c, $"game_frame_ms_median: {gameMedian:0.000}"));
            output.WriteLine(string.Create(c, $"bare_frame_ms_median: {bareMedian:0.000}"));
            output.WriteLine(string.Create(c, $"ratio: {gameMedian / bareMedian:0.000}"));
            output.WriteLine(string.Create(c, $"game_frame_ms_p99: {Percentile(game, 0.99):0.000}"));
            output.WriteLine(string.Create(c, $"game_cpu_ms_per_frame: {gameCpu.TotalMilliseconds / game.Count:0.000}"));
            output.WriteLine(string.Create(c, $"bare_cpu_ms_per_frame: {bareCpu.TotalMilliseconds / bare.Count:0.000}"));
            output.WriteLine(string.Create(c, $"cpu_ratio: {gameCpu.TotalMilliseconds / Math.Max(1e-9, bareCpu.TotalMilliseconds) * bare.Count / game.Count:0.000}"));
            output.WriteLine(string.Create(c, $"allocated_bytes_per_frame: {(double)allocated / game.Count:0.##}"));
        }
        else
        {
            output.WriteLine(string.Create(c, $"bare_frame_ms_median: {Percentile(bare, 0.5):0.000}"));
            output.WriteLine(string.Create(c, $"bare_cpu_ms_per_frame: {bareCpu.TotalMilliseconds / bare.Count:0.000}"));
        }
        output.WriteLine(string.Create(c, $"peak_working_set_mb: {Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0):0.0}"));
    }

    private static double Mean(BareFrameShape shape, Func<BareFrameShape.FrameItems, double> figure) =>
        shape.Frames.Count == 0 ? 0 : shape.Frames.Average(figure);

    /// <summary>Window pixels the interface covers, counted once per item (overdraw counts twice).</summary>
    private static double InterfacePixels(BareFrameShape.FrameItems frame)
    {
        var sum = 0.0;
        foreach (var item in frame.Interface)
        {
            sum += item.Glyphs > 0 ? item.Glyphs * item.FontPixels * item.FontPixels * 0.55 : item.Rect.Width * item.Rect.Height;
        }
        return sum;
    }

    private static double Percentile(List<double> values, double share)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * share))];
    }

    /// <summary>Keeps the held fire going: the magazine is refilled before it runs dry, so no reload pops up.</summary>
    private sealed class HeldFire(GameWorld world)
    {
        private readonly ScreenSimulation? simulation = world.Scenes.FindObjectOfType<ScreenSimulation>();
        private int lastBullets = -1;

        public int Shots { get; private set; }

        public void TopUp()
        {
            if (simulation?.gun is not { } gun)
            {
                return;
            }
            if (lastBullets > gun.currentBullet)
            {
                Shots += lastBullets - gun.currentBullet;
            }
            if (gun.currentBullet <= 2)
            {
                gun.UpdateBullet();
            }
            lastBullets = gun.currentBullet;
        }
    }
}
