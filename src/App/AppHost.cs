using System.Diagnostics;
using WeaponSim.App.Monkey;
using WeaponSim.App.Scripting;
using WeaponSim.App.DevScenes;
using WeaponSim.Content.Preparation;
using WeaponSim.Content.Scenes;
using WeaponSim.Data;
using WeaponSim.Engine;
using WeaponSim.Engine.Desktop;
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Scenes;
using WeaponSim.Engine.Storage;
using WeaponSim.Screens;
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

    /// <summary>The most fresh runs the monkey spends looking for a short script that shows its fault.</summary>
    public const int MonkeyReplayBudget = 48;

    private AppOptions options;

    // The content this host read, made once for every world it runs (the monkey's replays share it).
    private ContentPreparation? preparation;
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

    /// <summary>Where a script's <c>list</c> and the monkey's figures are printed; standard output unless a caller says otherwise.</summary>
    public TextWriter? Stdout { get; init; }

    /// <summary>Where the game's content files are read from; beside the executable unless a test says otherwise.</summary>
    public string? ContentFolder { get; init; }

    /// <summary>The start of the log line written once the window shows its first frame.</summary>
    public const string FirstFrameLine = "First frame shown";

    /// <summary>Runs the game; returns the exit code (0 fine, 1 failed).</summary>
    public int Run(CancellationToken cancel = default)
    {
        // The monkey never plays in the player's own data folder: without --data-dir it takes a new, empty one.
        var monkeyFolder = options is { MonkeyEvents: not null, DataDir: null } ? Directory.CreateTempSubdirectory("weaponsim-monkey-").FullName : null;
        if (monkeyFolder is not null)
        {
            options = options with { DataDir = monkeyFolder };
        }
        // Nor does a developer scene: without --data-dir its data lives in a throwaway folder.
        var throwaway = options.DataDir is null && AppScenes.IsDeveloperScene(options.Scene)
            ? Directory.CreateTempSubdirectory("weaponsim-dev-").FullName
            : null;
        if (throwaway is not null)
        {
            options = options with { DataDir = throwaway };
        }
        int code;
        try
        {
            if (!HoldDataFolder(out var folderLock))
            {
                return 1;
            }
            using (folderLock)
            {
                code = RunLogged(throwaway is not null, cancel);
            }
        }
        finally
        {
            if (throwaway is not null)
            {
                TryDelete(throwaway);
            }
        }
        if (monkeyFolder is not null && (code == 0 || !ShrinkFaults))
        {
            TryDelete(monkeyFolder);
        }
        return code;
    }

    /// <summary>
    /// Holds the data folder for this copy of the game. When another copy holds it, says so and
    /// returns false, having touched nothing in it.
    /// </summary>
    private bool HoldDataFolder(out DataFolderLock? folderLock)
    {
        folderLock = null;
        string folder;
        try
        {
            folder = DataFolder.Resolve(options.DataDir);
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

    /// <summary>Keeps the run's log lines to itself: no console, no log file (benchmarks run many games at once).</summary>
    public bool Quiet { get; init; }

    /// <summary>After a monkey fault, look for a short script that shows it (off for benchmarks, which only count faults).</summary>
    public bool ShrinkFaults { get; init; } = true;

    /// <summary>The monkey's figures, once a monkey run has ended.</summary>
    public MonkeyReport? MonkeyReport { get; private set; }

    private int RunLogged(bool throwaway, CancellationToken cancel)
    {
        var consoleLog = new TextWriterLogSink(stderr, name: "standard error");
        // The run's own sinks: runs side by side in one process (tests) never write into each other's.
        var consoleScope = Quiet ? default : Log.AddRunSink(consoleLog);
        var fileScope = default(RunSinkScope);
        using var capture = Quiet ? Log.CaptureOnly(out var lines) : Log.Capture(out lines);
        var fileLog = OpenDataFolder(out var folder, out var usable);
        if (Quiet)
        {
            fileLog?.Dispose();
            fileLog = null;
        }
        if (fileLog is not null)
        {
            fileLog.FailureReport = stderr;
            fileScope = Log.AddRunSink(fileLog);
        }
        // A windowed run opens its store on a worker while the window comes up.
        var storeOpening = !usable ? Task.FromResult(KeyValueStore.InMemory())
            : IsWindowed ? Task.Run(() => KeyValueStore.Open(folder))
            : Task.FromResult(KeyValueStore.Open(folder));
        if (throwaway)
        {
            Log.Info($"The developer scene {options.Scene} keeps its data in a throwaway folder ({folder}), removed when it ends; name a folder with --data-dir to keep it.");
        }
        try
        {
            return RunWorld(folder, storeOpening, lines, cancel);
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
            // No worker may go on writing into the data folder after the run.
            if (preparation is { HasBegun: true })
            {
                preparation.WaitQuietly();
            }
            preparation = null;
            CloseStore(storeOpening);
            fileScope.Dispose();
            consoleScope.Dispose();
            fileLog?.Dispose();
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

    /// <summary>A run with a window to show (the monkey always plays headless).</summary>
    private bool IsWindowed => options is { Headless: false, MonkeyEvents: null };

    private static void CloseStore(Task<KeyValueStore> opening)
    {
        try
        {
            opening.GetAwaiter().GetResult().Dispose();
        }
        catch (Exception) when (opening.IsFaulted)
        {
            // The run that took the store has reported why it could not be opened.
        }
    }

    /// <summary>
    /// Makes the data folder and opens its log file; false in <paramref name="usable"/> when the
    /// folder cannot be used, which is reported once: the game runs on without a log file, its
    /// settings kept in memory.
    /// </summary>
    private TextWriterLogSink? OpenDataFolder(out string folder, out bool usable)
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
            usable = false;
            return null;
        }
        usable = true;
        return DataFolder.OpenLog(folder);
    }

    private int RunWorld(string folder, Task<KeyValueStore> storeOpening, MemoryLogSink lines, CancellationToken cancel)
    {
        if (!options.Headless)
        {
            DesktopWindow.PreloadFonts();
        }
        if (options.Scene == LoadingScene.Name && !options.Headless)
        {
            // Compiles and paints the first screen on a worker while the content is read and the window opens.
            _ = Task.Run(LoadingScreenLayout.WarmUp);
        }
        if (IsWindowed)
        {
            return RunWindowed(folder, storeOpening, lines, cancel);
        }
        var store = storeOpening.GetAwaiter().GetResult();
        if (!TakeContent(ReadContent(), store.IsPersistent ? folder : null))
        {
            return 1;
        }
        if (options.MonkeyEvents is { } events)
        {
            return RunMonkey(folder, store, lines, events, cancel);
        }
        using var world = CreateWorld(options, store, folder);
        return RunHeadless(world, lines, cancel);
    }

    /// <summary>Reads and checks the game's content files; null (logged) when they cannot be read.</summary>
    private GameContent? ReadContent()
    {
        try
        {
            var content = GameContent.LoadFiles(ContentFolder);
            Log.Info($"Content loaded: {content.InventoryHardData.gunItems.Count} guns, {content.InventorySaberData.saberHardDatas.Count} sabers");
            return content;
        }
        catch (ContentException e)
        {
            // The console sink shows this line to the player, and it lands in log.txt too.
            Log.Error($"The game cannot start: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Makes <paramref name="content"/> the content of the worlds this host runs; false when there
    /// is none. Its making starts when a scene first asks, so a scene that needs no pictures pays nothing.
    /// </summary>
    private bool TakeContent(GameContent? content, string? cacheFolder)
    {
        if (content is null)
        {
            return false;
        }
        preparation = ContentPreparation.For(content, cacheFolder);
        return true;
    }

    /// <summary>A world on the run's first scene, its services set up from <paramref name="run"/>.</summary>
    private GameWorld CreateWorld(AppOptions run, KeyValueStore store, string folder)
    {
        var world = new GameWorld { Store = store };
        world.Clock.TargetFrameRate = 60;
        world.ScreenWidth = run.WindowWidth;
        world.ScreenHeight = run.WindowHeight;
        AppScenes.Register(world.Scenes.Catalog, new SceneArguments(run.Scene, run.SceneArguments));
        extraScenes?.Invoke(world.Scenes.Catalog);
        if (IsWindowed)
        {
            WindowedMemory.Watch(world);
        }
        if (preparation is not null)
        {
            GameRun.Of(world).UseContent(preparation);
        }
        // Without --seed a run still gets a seed, logged, so it can be replayed.
        var seed = run.Seed ?? Environment.TickCount;
        SdkEnvironment.Configure(world, SdkProfiles.Parse(run.Sdk), seed, store.IsPersistent ? folder : null, run.Now, run.RemoteConfigPath);
        Log.Info($"WeaponSim starting: scene {run.Scene}, {(run.Headless ? "headless" : "window")}, services {run.Sdk}, seed {seed}, data in {folder}");
        world.Scenes.LoadImmediately(run.Scene);
        if (run.Headless)
        {
            // Without a window there is no first frame to show early: the content is made before
            // the clock starts, so a script's waits mean the same on every machine.
            GameRun.Of(world).PreparationIfMade?.WaitQuietly();
        }
        return world;
    }

    /// <summary>
    /// The monkey: plays its events headless, prints its figures, and after a fault looks for a
    /// short script that shows it again, saves it in the data folder and prints how to replay it.
    /// Seed and date are fixed for the run (logged, or taken from --seed and --now) so it replays.
    /// </summary>
    private int RunMonkey(string folder, KeyValueStore store, MemoryLogSink lines, int events, CancellationToken cancel)
    {
        var now = DateTime.Now;
        var run = options with
        {
            Headless = true,
            Seed = options.Seed ?? Environment.TickCount,
            Now = options.Now ?? new DateTime(now.Year, now.Month, now.Day, now.Hour, now.Minute, 0, DateTimeKind.Unspecified),
        };
        MonkeyReport report;
        using (var world = CreateWorld(run, store, folder))
        {
            KeepInside(world);
            report = new MonkeyRun(world, lines, run.Seed.Value, events, run.MonkeyIgnore).Play(cancel);
            world.Quit();
        }
        MonkeyReport = report;
        var output = Stdout ?? Console.Out;
        MonkeyPrinter.PrintFigures(output, report);
        if (report.Fault is not { } fault)
        {
            return 0;
        }
        if (!ShrinkFaults)
        {
            return 1;
        }
        var shrinker = new MonkeyShrinker(played => Replay(run, played), MonkeyReplayBudget);
        var shortest = shrinker.Shrink(report.Lines.Take(fault.Index + 1).ToList(), fault.Message, out var reproduced);
        MonkeyPrinter.PrintFault(stderr, run, folder, fault, shortest, reproduced);
        return 1;
    }

    /// <summary>Plays script lines in a fresh game with an empty data folder, quietly; returns the first error, or null.</summary>
    private string? Replay(AppOptions run, IReadOnlyList<string> played)
    {
        var folder = Directory.CreateTempSubdirectory("weaponsim-replay-").FullName;
        try
        {
            using var capture = Log.CaptureOnly(out var lines);
            using var store = KeyValueStore.Open(folder);
            var replayScript = ScriptParser.Parse(string.Join('\n', played), "replay");
            using var world = CreateWorld(run with { DataDir = folder }, store, folder);
            KeepInside(world);
            var runner = new ScriptRunner(replayScript, world, lines, output: TextWriter.Null);
            string? fault = null;
            while (fault is null && !world.QuitRequested)
            {
                runner.BeforeFrame();
                if (runner.IsDone)
                {
                    break;
                }
                try
                {
                    AwaitWorkerCallbacks(world);
                    world.Step(HeadlessFrame);
                }
                catch (Exception e)
                {
                    fault = MonkeyRun.ExceptionFault(e);
                }
                fault ??= MonkeyRun.FirstFault(lines, 0, run.MonkeyIgnore);
            }
            world.Quit();
            return fault;
        }
        finally
        {
            TryDelete(folder);
        }
    }

    /// <summary>
    /// The monkey's game is the same on every machine: the network is what the profile says
    /// (until the monkey takes it away), not what this machine has; and random taps on adverts
    /// and the store button never open the machine's browser: its links are only noted.
    /// </summary>
    private static void KeepInside(GameWorld world)
    {
        var services = SdkEnvironment.For(world);
        services.Network.FollowSystem = false;
        services.Links.UseSystem = false;
    }

    private static void TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not remove the throwaway folder {folder}: {e.Message}");
        }
    }

    private int RunHeadless(GameWorld world, MemoryLogSink lines, CancellationToken cancel)
    {
        if (options.ScreenshotPath is not null)
        {
            Log.Warning($"--screenshot {options.ScreenshotPath}: a headless run has no window, so no screenshot is taken");
        }
        var runner = script is null ? null : new ScriptRunner(script, world, lines, output: Stdout);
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

    /// <summary>
    /// The window is opened first, while the store is opened and the content files are read on
    /// workers, so the first scene is built as soon as the window and the store are there and its
    /// first frame comes early (a developer scene also waits for the files).
    /// </summary>
    private int RunWindowed(string folder, Task<KeyValueStore> storeOpening, MemoryLogSink lines, CancellationToken cancel)
    {
        // The loading screen draws none of the content: its files are read once its first frame
        // is shown, so the reading does not share the machine with that frame. Any other first
        // scene waits for them.
        var readingStart = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var reading = readingStart.Task.ContinueWith(_ => ReadContent(), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        var readAfterFirstFrame = options.Scene == LoadingScene.Name;
        if (!readAfterFirstFrame)
        {
            readingStart.SetResult();
        }
        WindowedMemory.BeforeWindow();
        DesktopWindow window;
        try
        {
            window = DesktopWindow.Open(options.WindowWidth, options.WindowHeight, Title);
        }
        catch (DesktopUnavailableException e)
        {
            // Nothing may still be reading when the run ends.
            if (!readAfterFirstFrame)
            {
                ((IAsyncResult)reading).AsyncWaitHandle.WaitOne();
            }
            ((IAsyncResult)storeOpening).AsyncWaitHandle.WaitOne();
            stderr.WriteLine($"weaponsim: cannot open a window: {e.Message}");
            stderr.WriteLine("Run with --headless, or start the same command under a virtual screen with 'xvfb-run -a' in front.");
            return 1;
        }
        using (window)
        {
            window.Effects = options.Effects;
            var store = storeOpening.GetAwaiter().GetResult();
            var cacheFolder = store.IsPersistent ? folder : null;
            if (readAfterFirstFrame)
            {
                preparation = ContentPreparation.For(reading, ContentFolder ?? GameContent.DefaultFolder, cacheFolder);
            }
            else if (!TakeContent(reading.GetAwaiter().GetResult(), cacheFolder))
            {
                return 1;
            }
            // The making runs beside the window: its scratch is given back step by step.
            preparation!.CollectsAfterEachStep = true;
            using var world = CreateWorld(options, store, folder);
            window.Attach(world);
            return RunFrames(window, world, lines, readAfterFirstFrame ? readingStart : null, reading, cancel);
        }
    }

    /// <summary>
    /// The frame loop. <paramref name="readingStart"/>, when given, starts the reading of the
    /// content files once the first frame is shown; files that cannot be read end the run as they
    /// do before a window (exit code 1, the reader said why).
    /// </summary>
    private int RunFrames(DesktopWindow window, GameWorld world, MemoryLogSink lines, TaskCompletionSource? readingStart, Task<GameContent?> reading, CancellationToken cancel)
    {
        var runner = script is null ? null : new ScriptRunner(script, world, lines, window.RequestScreenshot, Stdout);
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
                readingStart?.TrySetResult();
            }
            if (readingStart is not null && reading.IsCompleted && reading.GetAwaiter().GetResult() is null)
            {
                break;
            }
        }
        world.Quit();
        if (readingStart is { Task.IsCompleted: true } && reading.GetAwaiter().GetResult() is null)
        {
            return 1;
        }
        return Finish(runner);
    }

    /// <summary>
    /// The headless clock runs thousands of frames a second, so an advert callback on a worker
    /// thread would land a random number of frames late; the frame waits for it (a second at
    /// most), so a scripted run plays the same every time.
    /// </summary>
    internal static void AwaitWorkerCallbacks(GameWorld world)
    {
        var ads = SdkEnvironment.For(world).MobileAds;
        // The bound only matters for a callback that hangs: on a machine whose cores are all busy a
        // worker can start more than a second late, and a shorter wait would let the answer land on
        // a later frame than in a quiet run.
        if (ads.CallbacksInFlight > 0)
        {
            SpinWait.SpinUntil(() => ads.CallbacksInFlight == 0, TimeSpan.FromSeconds(5));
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
