using System.Diagnostics;
using System.Globalization;
using WeaponSim.Content.Preparation;
using WeaponSim.Content.Scenes;
using WeaponSim.Data;
using WeaponSim.Engine;
using WeaponSim.Engine.Desktop;
using WeaponSim.Engine.Rendering;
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

    public static int Run(int frames, bool bareOnly, TextWriter output)
    {
        // The bare side alone loads none of the game's content, so its memory is the library's own.
        var content = bareOnly ? null : GameContent.Load();
        SdkEnvironment.Configure(SdkProfiles.Parse("normal"), 1);
        using var world = new GameWorld { Store = KeyValueStore.InMemory() };
        DesktopWindow window;
        try
        {
            window = DesktopWindow.Open(world, 540, 960, "WeaponSim frame benchmark");
        }
        catch (DesktopUnavailableException e)
        {
            Console.Error.WriteLine($"The frame benchmark needs a display (try xvfb-run -a): {e.Message}");
            return 2;
        }
        using (window)
        {
            window.ReadsInput = false;
            var counts = content is null ? new FrameCounts(17, 5500, 20, 50, 116) : OpenFiringRange(world, content, window);
            using var bare = new BareFrameLoop(counts.Meshes, counts.Triangles, counts.Particles, counts.Quads, counts.Glyphs);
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
                bare.Frame(i * GameDelta);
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
                    bare.Frame(i * GameDelta);
                    bareTimes.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                }
                bareCpu += Process.GetCurrentProcess().TotalProcessorTime - bareStart;
            }
            Print(output, counts, bare.TrianglesPerMesh * counts.Meshes, game, bareTimes, allocated, gameCpu, bareCpu, firing?.Shots ?? 0);
        }
        return 0;
    }

    /// <summary>The gun scene on the rifle's firing range, the tutorial put away, automatic fire on; returns what its frames draw.</summary>
    private static FrameCounts OpenFiringRange(GameWorld world, GameContent content, DesktopWindow window)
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
        return FrameCounts.Of(world.Frame);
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

    private static void Print(TextWriter output, FrameCounts counts, int bareTriangles, List<double> game, List<double> bare, long allocated, TimeSpan gameCpu, TimeSpan bareCpu, int shots)
    {
        var c = CultureInfo.InvariantCulture;
        output.WriteLine(string.Create(c, $"frames_per_side: {bare.Count}"));
        output.WriteLine(string.Create(c, $"rounds: {Rounds}"));
        output.WriteLine(string.Create(c, $"meshes: {counts.Meshes}"));
        output.WriteLine(string.Create(c, $"triangles: {counts.Triangles}"));
        output.WriteLine(string.Create(c, $"bare_triangles: {bareTriangles}"));
        output.WriteLine(string.Create(c, $"particles: {counts.Particles}"));
        output.WriteLine(string.Create(c, $"ui_quads: {counts.Quads}"));
        output.WriteLine(string.Create(c, $"glyphs: {counts.Glyphs}"));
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
            output.WriteLine(string.Create(c, $"allocated_bytes_per_frame: {(double)allocated / game.Count:0.##}"));
        }
        else
        {
            output.WriteLine(string.Create(c, $"bare_frame_ms_median: {Percentile(bare, 0.5):0.000}"));
            output.WriteLine(string.Create(c, $"bare_cpu_ms_per_frame: {bareCpu.TotalMilliseconds / bare.Count:0.000}"));
        }
        output.WriteLine(string.Create(c, $"peak_working_set_mb: {Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0):0.0}"));
    }

    private static double Percentile(List<double> values, double share)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * share))];
    }

    /// <summary>What one of the game's frames draws.</summary>
    private readonly record struct FrameCounts(int Meshes, int Triangles, int Particles, int Quads, int Glyphs)
    {
        public static FrameCounts Of(RenderFrame frame)
        {
            var triangles = 0;
            for (var i = 0; i < frame.Meshes.Count; i++)
            {
                triangles += frame.Meshes[i].Mesh.TriangleCount;
            }
            var quads = 0;
            var glyphs = 0;
            for (var i = 0; i < frame.Ui.Count; i++)
            {
                if (frame.Ui[i].Text is { } text)
                {
                    for (var k = 0; k < text.Length; k++)
                    {
                        glyphs += char.IsWhiteSpace(text[k]) ? 0 : 1;
                    }
                }
                else
                {
                    quads++;
                }
            }
            return new FrameCounts(frame.Meshes.Count, triangles, frame.Particles.Count, quads, glyphs);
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
