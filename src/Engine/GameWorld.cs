using WeaponSim.Engine.Animation;
using WeaponSim.Engine.Audio;
using WeaponSim.Engine.Input;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.Routines;
using WeaponSim.Engine.Scenes;
using WeaponSim.Engine.Storage;
using WeaponSim.Engine.Time;
using WeaponSim.Engine.Tweening;
using WeaponSim.Engine.UI;

namespace WeaponSim.Engine;

/// <summary>
/// One running game: its clock, scenes, objects and every engine system, stepped a frame at a
/// time, and its <see cref="RunContext"/>. The world made (or stepped) last is the <see cref="Current"/>
/// one of the code that made it and of the work that code starts on other threads (tasks,
/// threads), so tests can run many worlds side by side and a worker can build for its world.
/// <para>A frame, in order: input and pointer events, the main-thread queue, pending starts,
/// fixed steps, updates, timed routines, animators (and their events), tweens and delayed
/// calls, late updates, drawing (and sound), end-of-frame routines, deferred destroys, the
/// scene switch.</para>
/// </summary>
public sealed class GameWorld : IDisposable
{
    // Flows with the code that made the world into the tasks and threads it starts, unlike a thread's own static.
    private static readonly AsyncLocal<GameWorld?> current = new();

    private readonly RenderCollector renderCollector;

    public GameWorld()
    {
        Clock = new GameClock();
        RunContext = new RunContext(this);
        Input = new InputState();
        Dispatcher = new MainThreadDispatcher();
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        Tweens = new TweenManager(this);
        Animators = new AnimatorSystem(this);
        Ui = new UiSystem(this);
        Audio = new AudioOutput();
        renderCollector = new RenderCollector(this);
        Scenes = new SceneManager(this);
        current.Value = this;
    }

    /// <summary>The current world: the last one made or stepped by this code (or the code that started it) and not disposed.</summary>
    public static GameWorld? Current => current.Value;

    /// <summary>The current world, or an explanation of why there is none.</summary>
    public static GameWorld Require() =>
        current.Value ?? throw new InvalidOperationException("No game world here: create a GameWorld first");

    /// <summary>Makes this the <see cref="Current"/> world of the calling code (a worker building for it).</summary>
    public void MakeCurrent()
    {
        if (!ReferenceEquals(current.Value, this))
        {
            current.Value = this;
        }
    }

    /// <summary>What this run owns besides its objects: seed, random source, clock and the upper layers' slots.</summary>
    public RunContext RunContext { get; }

    public GameClock Clock { get; }

    public InputState Input { get; }

    public MainThreadDispatcher Dispatcher { get; }

    public Lifecycle Lifecycle { get; }

    public RoutineScheduler Routines { get; }

    public TweenManager Tweens { get; }

    public AnimatorSystem Animators { get; }

    public UiSystem Ui { get; }

    public SceneManager Scenes { get; }

    public AudioOutput Audio { get; }

    /// <summary>The registries of cameras, lights and renderers that the drawing step reads.</summary>
    internal RenderCollector RenderCollector => renderCollector;

    private KeyValueStore? store;

    /// <summary>
    /// The key-value store the game keeps its progress and settings in. The executable sets the
    /// one in the data folder; until then (tests, tools) it is a store in memory.
    /// </summary>
    public KeyValueStore Store
    {
        get => store ??= KeyValueStore.InMemory();
        set => store = value;
    }

    /// <summary>The frame being drawn; filled at the drawing step when a renderer is attached or <see cref="CollectFrames"/> is set.</summary>
    public RenderFrame Frame { get; } = new();

    public IFrameRenderer? Renderer { get; set; }

    public IAudioDevice? AudioDevice { get; set; }

    /// <summary>Fill <see cref="Frame"/> each frame even without a renderer (tests of what would be drawn).</summary>
    public bool CollectFrames { get; set; }

    /// <summary>The window's size in pixels; the canvas is fitted into it.</summary>
    public float ScreenWidth { get; set; } = 540f;

    public float ScreenHeight { get; set; } = 960f;

    public CanvasFit CanvasFit => CanvasFit.For(ScreenWidth, ScreenHeight);

    /// <summary>Set when the game asked to quit (or the window was closed).</summary>
    public bool QuitRequested { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>Runs one frame of <paramref name="realDelta"/> real seconds.</summary>
    public void Step(float realDelta)
    {
        MakeCurrent();
        var fixedSteps = Clock.BeginFrame(realDelta);
        Input.BeginFrame(Clock.UnscaledDeltaTime);
        Ui.ProcessPointer();
        Dispatcher.RunPending();
        Lifecycle.RunPendingStarts();
        for (var i = 0; i < fixedSteps; i++)
        {
            Lifecycle.RunFixedUpdate();
        }
        Lifecycle.RunUpdate();
        Routines.Update();
        Animators.Update();
        Tweens.Update();
        Lifecycle.RunLateUpdate();
        Draw();
        Routines.EndOfFrame();
        Lifecycle.FlushDestroys();
        Scenes.ApplyPendingSwitch();
    }

    /// <summary>Runs frames of <paramref name="frameDelta"/> until <paramref name="seconds"/> of real time have passed.</summary>
    public void Run(float seconds, float frameDelta = 1f / 60f)
    {
        var frames = (int)MathF.Ceiling((seconds / frameDelta) - 1e-4f);
        for (var i = 0; i < frames && !QuitRequested; i++)
        {
            Step(frameDelta);
        }
    }

    private void Draw()
    {
        if (Renderer is not null || CollectFrames)
        {
            Frame.Clear();
            Frame.Fit = CanvasFit;
            renderCollector.Collect(Frame);
            Ui.Collect(Frame);
            Renderer?.Render(Frame);
        }
        if (Audio.Commands.Count > 0)
        {
            AudioDevice?.Process(Audio.Commands);
            Audio.Clear();
        }
    }

    /// <summary>Tells every behaviour the app was paused or resumed.</summary>
    public void SetPaused(bool paused)
    {
        if (IsPaused == paused)
        {
            return;
        }
        IsPaused = paused;
        Lifecycle.BroadcastPause(paused);
    }

    /// <summary>Asks the driver to stop after this frame; behaviours hear <c>OnAppQuit</c> once.</summary>
    public void Quit()
    {
        if (QuitRequested)
        {
            return;
        }
        QuitRequested = true;
        Lifecycle.BroadcastQuit();
    }

    public void Dispose()
    {
        if (ReferenceEquals(current.Value, this))
        {
            current.Value = null;
        }
    }
}
