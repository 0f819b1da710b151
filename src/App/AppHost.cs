using System.Diagnostics;
using WeaponSim.App.Scripting;
using WeaponSim.Data;
using WeaponSim.Engine;
using WeaponSim.Engine.Desktop;
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Scenes;
using WeaponSim.Engine.Storage;
using WeaponSim.Monetization;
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

    private const string Title = "WeaponSim";

    // Runs are per thread (tests run several at once), so the content they loaded is too.
    [ThreadStatic]
    private static GameContent? runContent;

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

    /// <summary>The content loaded by the run on this thread, for scene builders; null outside a run.</summary>
    public static GameContent? Content => runContent;

    /// <summary>Runs the game; returns the exit code (0 fine, 1 failed).</summary>
    public int Run(CancellationToken cancel = default)
    {
        // A developer scene without --data-dir never touches the player's own folder.
        var throwaway = options.DataDir is null && AppScenes.IsDeveloperScene(options.Scene)
            ? Directory.CreateTempSubdirectory("weaponsim-dev-").FullName
            : null;
        try
        {
            var dataDir = throwaway ?? options.DataDir;
            if (!HoldDataFolder(dataDir, out var folderLock))
            {
                return 1;
            }
            using (folderLock)
            {
                return RunIn(dataDir, throwaway is not null, cancel);
            }
        }
        finally
        {
            if (throwaway is not null)
            {
                DeleteQuietly(throwaway);
            }
        }
    }

    /// <summary>
    /// Holds the data folder for this copy of the game. When another copy holds it, says so and
    /// returns false, having touched nothing in it.
    /// </summary>
    private bool HoldDataFolder(string? dataDir, out DataFolderLock? folderLock)
    {
        folderLock = null;
        string folder;
        try
        {
            folder = DataFolder.Resolve(dataDir);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or IOException or System.Security.SecurityException)
        {
            // The run reports an unusable folder itself.
            return true;
        }
        if (DataFolderLock.TryTake(folder, out folderLock))
        {
            return true;
        }
        TellPlayer($"weaponsim: another copy of the game is using the data folder {folder}; close it first, or start this one with --data-dir naming another folder.");
        return false;
    }

    private static void DeleteQuietly(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file still open elsewhere; the system's temp cleaning takes the rest.
        }
    }

    private int RunIn(string? dataDir, bool throwaway, CancellationToken cancel)
    {
        var consoleLog = new TextWriterLogSink(stderr, name: "standard error");
        Log.AddSink(consoleLog);
        using var capture = Log.Capture(out var lines);
        var fileLog = OpenDataFolder(dataDir, out var folder, out var store);
        if (fileLog is not null)
        {
            fileLog.FailureReport = stderr;
            Log.AddSink(fileLog);
        }
        if (throwaway)
        {
            Log.Info($"The developer scene {options.Scene} keeps its data in a throwaway folder ({folder}), removed when it ends; name a folder with --data-dir to keep it.");
        }
        try
        {
            return RunWorld(folder, store, lines, cancel);
        }
        catch (Exception e)
        {
            // The player sees one clear line, written first and straight to standard error, so a
            // failing log file cannot swallow it; the details go to the log file only.
            TellPlayer($"weaponsim: the game stopped on an unexpected error: {e.Message}");
            fileLog?.Write(new LogEntry(LogLevel.Error, e.ToString(), DateTime.UtcNow));
            return 1;
        }
        finally
        {
            runContent = null;
            store.Dispose();
            Log.RemoveSink(consoleLog);
            if (fileLog is not null)
            {
                Log.RemoveSink(fileLog);
                fileLog.Dispose();
            }
        }
    }

    private void TellPlayer(string line)
    {
        try
        {
            stderr.WriteLine(line);
        }
        catch (Exception ex) when (ex is IOException or ObjectDisposedException)
        {
            // Standard error is gone too; the exit code still says the run failed.
        }
    }

    /// <summary>
    /// Opens the log file and the store in the data folder. A folder that cannot be used is
    /// reported once and the game runs on without a log file, its settings kept in memory.
    /// </summary>
    private static TextWriterLogSink? OpenDataFolder(string? dataDir, out string folder, out KeyValueStore store)
    {
        folder = dataDir ?? "the data folder";
        try
        {
            folder = DataFolder.Resolve(dataDir);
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
        GameContent content;
        try
        {
            content = GameContent.Load(ContentFolder);
        }
        catch (ContentException e)
        {
            // The console sink shows this line to the player, and it lands in log.txt too.
            Log.Error($"The game cannot start: {e.Message}");
            return 1;
        }
        Log.Info($"Content loaded: {content.InventoryHardData.gunItems.Count} guns, {content.InventorySaberData.saberHardDatas.Count} sabers");
        runContent = content;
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
        // A lasting service that no scene makes yet: it schedules the month's reminders at start.
        new SceneObject(nameof(NotificationManager)).AddBehaviour<NotificationManager>();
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
        var runner = script is null ? null : new ScriptRunner(script, world, lines);
        while (!world.QuitRequested && !cancel.IsCancellationRequested)
        {
            runner?.BeforeFrame();
            if (runner is { IsDone: true } || TimeIsUp(world.Clock.UnscaledTime))
            {
                break;
            }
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
            }
            world.Quit();
            return Finish(runner);
        }
    }

    private bool TimeIsUp(double seconds) => options.ExitAfter is { } limit && seconds >= limit - 1e-4;

    private int Finish(ScriptRunner? runner)
    {
        if (runner?.Failure is { } failure)
        {
            stderr.WriteLine(TextExcerpt.Printable(failure, int.MaxValue));
        }
        return runner?.ExitCode ?? 0;
    }
}
