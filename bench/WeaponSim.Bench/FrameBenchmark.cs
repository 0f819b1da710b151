using System.Diagnostics;
using System.Globalization;
using WeaponSim.App;
using WeaponSim.Content.Preparation;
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
        var memory = new MemoryPoints();
        memory.Mark("start");
        // The game side starts as a windowed game does (its C heap tuned before anything is made);
        // the bare side alone loads none of the game's content and keeps the C library's own
        // settings, so its memory is the library's own.
        if (!bareOnly)
        {
            WindowedMemory.BeforeWindow();
        }
        var preparation = bareOnly ? null : PrepareAsTheGameDoes();
        memory.Mark("content_loaded");
        SdkEnvironment.Configure(SdkProfiles.Parse("normal"), 1);
        using var world = new GameWorld { Store = KeyValueStore.InMemory() };
        // As the game's start gives its world the content: the scene's builds then share the
        // meshes the loading made instead of building every gun again.
        if (preparation is not null)
        {
            GameRun.Of(world).UseContent(preparation);
            WindowedMemory.Watch(world);
        }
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
            memory.Mark("window_open");
            var shape = recorded ?? OpenFiringRange(world, preparation!.Content, window, memory);
            memory.Mark(bareOnly ? "shape_read" : "firing_range_open");
            if (recorded is null)
            {
                SaveShape(shape);
            }
            using var bare = new BareFrameLoop(shape);
            var perRound = Math.Max(100, frames / Rounds);
            var firing = bareOnly ? null : new HeldFire(world);
            var on = new Side(perRound * Rounds);
            var off = new Side(perRound * Rounds);
            var bareSide = new Side(perRound * Rounds);
            for (var i = 0; i < WarmUpFrames; i++)
            {
                if (firing is not null)
                {
                    window.Effects = (i & 1) == 0;
                    GameFrame(world, window, firing);
                }
                bare.Frame();
            }
            memory.Mark("warmed_up");
            for (var round = 0; round < Rounds; round++)
            {
                if (firing is not null)
                {
                    window.Effects = true;
                    on.Measure(perRound, () => GameFrame(world, window, firing));
                    window.Effects = false;
                    off.Measure(perRound, () => GameFrame(world, window, firing));
                    window.Effects = true;
                }
                bareSide.Measure(perRound, () => bare.Frame());
            }
            if (screenshots is not null)
            {
                SaveScreenshots(screenshots, world, window, firing, bare);
            }
            memory.Mark("end");
            Print(output, shape, bare.Triangles, on, off, bareSide, firing?.Shots ?? 0);
            memory.Print(output);
        }
        return 0;
    }

    /// <summary>The content made as a windowed game's loading makes it (pictures, sounds, item templates, collected after each).</summary>
    private static ContentPreparation PrepareAsTheGameDoes()
    {
        var preparation = ContentPreparation.For(GameContent.LoadFiles(), cacheFolder: null);
        preparation.CollectsAfterEachStep = true;
        preparation.Wait();
        preparation.SettleMemory();
        return preparation;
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
            window.Effects = false;
            window.RequestScreenshot(Path.Combine(folder, "frame-game-effects-off.png"));
            GameFrame(world, window, firing);
            window.Effects = true;
            window.RequestScreenshot(Path.Combine(folder, "frame-game.png"));
            GameFrame(world, window, firing);
        }
        bare.Frame(Path.Combine(folder, "frame-bare.png"));
    }

    /// <summary>The gun scene on the rifle's firing range, the tutorial put away, automatic fire on; returns what its frames draw.</summary>
    private static BareFrameShape OpenFiringRange(GameWorld world, GameContent content, DesktopWindow window, MemoryPoints memory)
    {
        world.Scenes.Catalog.Register(GunScene.Name, scene => GunScene.Build(scene, content));
        world.Scenes.LoadImmediately(GunScene.Name);
        for (var i = 0; i < 120; i++)
        {
            Step(world, window);
        }
        memory.Mark("armory_open");
        var simulation = world.Scenes.FindObjectOfType<ScreenSimulation>(includeInactive: true)!;
        // As the player does: the rifle chosen in the armory, then started (past the advert gate),
        // which also puts the armory's spinning preview away.
        var review = world.Scenes.FindObjectOfType<GunReviewPanel>(includeInactive: true)!;
        review.Show(content.InventoryHardData.gunItems.Find(g => g.idItem == RifleId)!);
        review.OnStartGun();
        for (var i = 0; i < 60; i++)
        {
            Step(world, window);
        }
        memory.Mark("gun_started");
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

    private static void Print(TextWriter output, BareFrameShape shape, double bareTriangles, Side on, Side off, Side bare, int shots)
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
        output.WriteLine(StartupBenchmark.IsCompiledAheadOfTime(typeof(GunScene).Assembly.Location)
            ? "game_code: compiled ahead of time, as the player's build"
            : "game_code: compiled as it runs (build in Release for the player's build)");
        output.WriteLine(NativeHeap.IsAvailable
            ? "memory_setup: the game side as a windowed game (C heap tuned, a collection after the scene is built); the bare side the C library's and the runtime's defaults"
            : "memory_setup: no tunable C heap here; a collection after the game's scene is built");
        output.WriteLine("bare_draws: the game's recorded frame again with the library alone: the same rectangles, pictures' sizes, glyph counts and sizes, meshes through the same camera, particles' corners");
        output.WriteLine("bare_leaves_out: lighting and surfaces (unlit default shader), the view's own texture and laying it over the background, edge smoothing, glow, weather, rounded corners, nine slices, turns, radial fills, the game's step and the frame's collection");
        if (on.Count > 0)
        {
            output.WriteLine(string.Create(c, $"shots: {shots}"));
            output.WriteLine(string.Create(c, $"game_frame_ms_median: {on.Median:0.000}"));
            output.WriteLine(string.Create(c, $"bare_frame_ms_median: {bare.Median:0.000}"));
            output.WriteLine(string.Create(c, $"ratio: {on.Median / bare.Median:0.000}"));
            output.WriteLine(string.Create(c, $"game_frame_ms_p99: {on.Percentile(0.99):0.000}"));
            output.WriteLine(string.Create(c, $"game_cpu_ms_per_frame: {on.CpuPerFrame:0.000}"));
            output.WriteLine(string.Create(c, $"bare_cpu_ms_per_frame: {bare.CpuPerFrame:0.000}"));
            output.WriteLine(string.Create(c, $"cpu_ratio: {on.CpuPerFrame / bare.CpuPerFrame:0.000}"));
            output.WriteLine("effects_off: the same game frames with the 3D view drawn straight into the window, no edge smoothing, no glow (--effects off)");
            output.WriteLine(string.Create(c, $"game_frame_ms_median_effects_off: {off.Median:0.000}"));
            output.WriteLine(string.Create(c, $"ratio_effects_off: {off.Median / bare.Median:0.000}"));
            output.WriteLine(string.Create(c, $"game_frame_ms_p99_effects_off: {off.Percentile(0.99):0.000}"));
            output.WriteLine(string.Create(c, $"game_cpu_ms_per_frame_effects_off: {off.CpuPerFrame:0.000}"));
            output.WriteLine(string.Create(c, $"cpu_ratio_effects_off: {off.CpuPerFrame / bare.CpuPerFrame:0.000}"));
            output.WriteLine(string.Create(c, $"allocated_bytes_per_frame: {(double)(on.Allocated + off.Allocated) / (on.Count + off.Count):0.##}"));
        }
        else
        {
            output.WriteLine(string.Create(c, $"bare_frame_ms_median: {bare.Median:0.000}"));
            output.WriteLine(string.Create(c, $"bare_cpu_ms_per_frame: {bare.CpuPerFrame:0.000}"));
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

    /// <summary>One side's frames: wall time of each, process CPU and bytes allocated over every thread.</summary>
    private sealed class Side(int capacity)
    {
        private readonly List<double> times = new(capacity);
        private TimeSpan cpu;

        public long Allocated { get; private set; }

        public int Count => times.Count;

        public double Median => Percentile(0.5);

        public double CpuPerFrame => cpu.TotalMilliseconds / Math.Max(1, times.Count);

        public void Measure(int frames, Action frame)
        {
            var cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
            var before = GC.GetTotalAllocatedBytes(precise: true);
            for (var i = 0; i < frames; i++)
            {
                var start = Stopwatch.GetTimestamp();
                frame();
                times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
            Allocated += GC.GetTotalAllocatedBytes(precise: true) - before;
            cpu += Process.GetCurrentProcess().TotalProcessorTime - cpuBefore;
        }

        public double Percentile(double share)
        {
            if (times.Count == 0)
            {
                return 0;
            }
            var sorted = times.ToArray();
            Array.Sort(sorted);
            return sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * share))];
        }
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
