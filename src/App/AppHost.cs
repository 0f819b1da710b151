using System.Diagnostics;
using WeaponSim.App.Scripting;
using WeaponSim.Content.Preparation;
using WeaponSim.Content.Scenes;
using WeaponSim.Screens;
using WeaponSim.Data;
using WeaponSim.Engine;
using WeaponSim.Engine.Desktop;
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Scenes;
using WeaponSim.Engine.Storage;
using WeaponSim.Sdk;
using WeaponSim.Sdk.Ads;

namespace WeaponSim.App;

/// <summary>
/// One run of the game from parsed options: the data folder, the log, the store, the world on
/// its first scene, then the windowed or headless loop until the game, the script, the clock or
/// the player ends it.
/// </summary>
public sealed class AppHost
{
    /// <summary>The frame length of the headless run, in seconds.</summary>
    public const float HeadlessFrame = 1f / 60f;

    /// <summary>The start of the log line written once the window shows its first frame.</summary>
    public const string FirstFrameLine = "First frame shown";

    private const string Title = "WeaponSim";

    // Runs are per thread (tests run several at once), so the content they loaded is too.
    [ThreadStatic]
    private static GameContent? runContent;

    [ThreadStatic]
    private static string? runCacheFolder;

    [ThreadStatic]
    private static ContentPreparation? runPreparation;

    private readonly AppOptions options;
    private readonly Script? script;
    private readonly Action<SceneCatalog>? extraScenes;
    private readonly TextWriter stderr;

    public AppHost(AppOptions options, Script? script, TextWriter stderr, Action<SceneCatalog>? extraScenes = null)
    {
        this.options = options;
        this.script = script;
        this.stderr = stderr;
        this.extraScenes = extraScenes;
    }

    /// <summary>Where the game's content files are read from; beside the executable unless a test says otherwise.</summary>
    public string? ContentFolder { get; init; }

    /// <summary>
    /// The content loaded by the run on this thread with its pictures and sounds made, for scene
    /// builders (waits for the making when it is still under way); null outside a run.
    /// </summary>
    public static GameContent? Content => Preparation?.Wait();

    /// <summary>
    /// The run's content as it is being made on workers, for the loading and home scenes; the
    /// making starts at the first question, so a scene that needs no pictures pays nothing. Null
    /// outside a run.
    /// </summary>
    public static ContentPreparation? Preparation =>
        runPreparation ??= runContent is null ? null : ContentPreparation.Start(runContent, runCacheFolder);

    /// <summary>Runs the game; returns the exit code (0 fine, 1 failed).</summary>
    public int Run(CancellationToken cancel = default)
    {
        var consoleLog = new TextWriterLogSink(stderr);
        Log.AddSink(consoleLog);
        using var capture = Log.Capture(out var lines);
        var fileLog = OpenDataFolder(out var folder, out var store);
        if (fileLog is not null)
        {
            Log.AddSink(fileLog);
        }
        try
        {
            return RunWorld(folder, store, lines, cancel);
        }
        catch (Exception e)
        {
            // The player sees one clear line; the details go to the log file only.
            fileLog?.Write(new LogEntry(LogLevel.Error, e.ToString(), DateTime.UtcNow));
            stderr.WriteLine($"weaponsim: the game stopped on an unexpected error: {e.Message}");
            return 1;
        }
        finally
        {
            // No worker may go on writing into the data folder after the run.
            runPreparation?.WaitQuietly();
            runPreparation = null;
            runContent = null;
            runCacheFolder = null;
            store.Dispose();
            Log.RemoveSink(consoleLog);
            if (fileLog is not null)
            {
                Log.RemoveSink(fileLog);
                fileLog.Dispose();
            }
        }
    }

    /// <summary>
    /// Opens the log file and the store in the data folder. A folder that cannot be used is
    /// reported once and the game runs on without a log file, its settings kept in memory.
    /// </summary>
    private TextWriterLogSink? OpenDataFolder(out string folder, out KeyValueStore store)
    {
        folder = options.DataDir ?? "the data folder";
        try
        {
            folder = DataFolder.Resolve(options.DataDir);
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"The data folder {folder} cannot be used ({e.Message}); running without a log file and with settings kept in memory. Pick a writable folder with --data-dir DIR.");
            store = KeyValueStore.InMemory();
            return null;
        }
        var log = DataFolder.OpenLog(folder);
        store = KeyValueStore.Open(folder);
        return log;
    }

    private int RunWorld(string folder, KeyValueStore store, MemoryLogSink lines, CancellationToken cancel)
    {
        if (options.Scene == LoadingScene.Name)
        {
            // Compiles and paints the first screen on a worker while the content is read and the window opens.
            _ = Task.Run(LoadingScreenLayout.WarmUp);
        }
        GameContent content;
        try
        {
            content = GameContent.LoadFiles(ContentFolder);
        }
        catch (ContentException e)
        {
            // The console sink shows this line to the player, and it lands in log.txt too.
            Log.Error($"The game cannot start: {e.Message}");
            return 1;
        }
        Log.Info($"Content loaded: {content.InventoryHardData.gunItems.Count} guns, {content.InventorySaberData.saberHardDatas.Count} sabers");
        runContent = content;
        runCacheFolder = store.IsPersistent ? folder : null;
        using var world = new GameWorld { Store = store };
        world.Clock.TargetFrameRate = 60;
        world.ScreenWidth = options.WindowWidth;
        world.ScreenHeight = options.WindowHeight;
        AppScenes.Register(world.Scenes.Catalog);
        extraScenes?.Invoke(world.Scenes.Catalog);
        // Without --seed a run still gets a seed, logged, so it can be replayed.
        var seed = options.Seed ?? Environment.TickCount;
        SdkEnvironment.Configure(SdkProfiles.Parse(options.Sdk), seed, store.IsPersistent ? folder : null);
        Log.Info($"WeaponSim starting: scene {options.Scene}, {(options.Headless ? "headless" : "window")}, services {options.Sdk}, seed {seed}, data in {folder}");
        world.Scenes.LoadImmediately(options.Scene);
        return options.Headless
            ? RunHeadless(world, lines, cancel)
            : RunWindowed(world, lines, cancel);
    }

    private int RunHeadless(GameWorld world, MemoryLogSink lines, CancellationToken cancel)
    {
        if (options.ScreenshotPath is not null)
        {
            Log.Warning($"--screenshot {options.ScreenshotPath}: a headless run has no window, so no screenshot is taken");
        }
        // Without a window there is no first frame to show early: the content is made before the
        // clock starts, so a script's waits mean the same on every machine.
        runPreparation?.WaitQuietly();
        var runner = script is null ? null : new ScriptRunner(script, world, lines);
        while (!world.QuitRequested && !cancel.IsCancellationRequested)
        {
            runner?.BeforeFrame();
            if (runner is { IsDone: true } || TimeIsUp(world.Clock.UnscaledTime))
            {
                break;
            }
            AwaitWorkerCallbacks(world);
            world.Step(HeadlessFrame);
        }
        world.Quit();
        return Finish(runner);
    }

    private int RunWindowed(GameWorld world, MemoryLogSink lines, CancellationToken cancel)
    {
        DesktopWindow window;
        try
        {
            window = DesktopWindow.Open(world, options.WindowWidth, options.WindowHeight, Title);
        }
        catch (DesktopUnavailableException e)
        {
            stderr.WriteLine($"weaponsim: cannot open a window: {e.Message}");
            stderr.WriteLine("Run with --headless, or start the same command under a virtual screen with 'xvfb-run -a' in front.");
            return 1;
        }
        using (window)
        {
            var runner = script is null ? null : new ScriptRunner(script, world, lines, window.RequestScreenshot);
            // A script is the only finger and keyboard while it runs.
            window.ReadsInput = runner is null;
            var realTime = Stopwatch.StartNew();
            var firstFrameShown = false;
            while (!window.CloseRequested && !world.QuitRequested && !cancel.IsCancellationRequested)
            {
                var dt = window.BeginFrame();
                runner?.BeforeFrame();
                var scriptEnded = runner is { IsDone: true };
                if (scriptEnded || TimeIsUp(realTime.Elapsed.TotalSeconds))
                {
                    // The last frame: drawn once more so the screenshot shows the final state.
                    if (options.ScreenshotPath is not null && runner?.Failure is null)
                    {
                        window.RequestScreenshot(options.ScreenshotPath);
                        world.Step(dt);
                    }
                    break;
                }
                world.Step(dt);
                if (!firstFrameShown)
                {
                    firstFrameShown = true;
                    Log.Info($"{FirstFrameLine} {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:0} ms after the start");
                }
            }
            world.Quit();
            return Finish(runner);
        }
    }

    /// <summary>
    /// The headless clock runs thousands of frames a second, so an advert callback on a worker
    /// thread would land a random number of frames late; the frame waits for it (a second at
    /// most), so a scripted run plays the same every time.
    /// </summary>
    private static void AwaitWorkerCallbacks(GameWorld world)
    {
        var ads = SdkEnvironment.For(world).MobileAds;
        if (ads.CallbacksInFlight > 0)
        {
            SpinWait.SpinUntil(() => ads.CallbacksInFlight == 0, TimeSpan.FromSeconds(1));
        }
    }

    private bool TimeIsUp(double seconds) => options.ExitAfter is { } limit && seconds >= limit - 1e-4;

    private int Finish(ScriptRunner? runner)
    {
        if (runner?.Failure is { } failure)
        {
            stderr.WriteLine(failure);
        }
        return runner?.ExitCode ?? 0;
    }
}
