using System.Globalization;
using System.Numerics;
using System.Text;
using WeaponSim.Content.Preparation;
using WeaponSim.Content.Scenes;
using WeaponSim.Data;
using WeaponSim.Engine;
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Input;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.Storage;
using WeaponSim.Engine.UI;
using WeaponSim.Monetization;
using WeaponSim.Sdk;
using WeaponSim.Sdk.Ads;
using WeaponSim.Sdk.Platform;
using WeaponSim.Tests.Data;

namespace WeaponSim.Tests.Content.Scenes;

/// <summary>
/// A scene of the game on the shipped content (a weapon scene, or the player's way from the
/// loading screen), in a world of its own, played the way a player (or a script) plays it: a
/// finger on the centre of a control found by name or path, which must reach it (inside the
/// window, under nothing else), keys, pad buttons, sticks, shakes, and waits in unscaled seconds
/// of 60 frames a second. Each frame waits for the advert network's worker-thread answers, so a
/// run plays the same every time. Sounds, rumble, vibration and torch blinks are checked, as in
/// scripts, over what happened since the last check of their kind. Unless told otherwise the
/// player has picked a mode before (so interstitials may show) and the network fills nothing.
/// </summary>
internal sealed class PlayedScene : IDisposable
{
    public const float Frame = 1f / 60f;

    /// <summary>Slack for seconds summed from float frame lengths.</summary>
    private const double TimeSlack = 1e-4;

    /// <summary>Tiles stand three to a row in catalog order; two rows show before the list is scrolled.</summary>
    private const int TilesPerRow = 3;

    private readonly LogCapture capture;
    private readonly SdkServices services;
    private readonly RecordingSpeaker speaker = new();
    private Vector2 finger;
    private bool soundChecked;
    private int rumblesBefore;
    private bool rumbleChecked;
    private int vibrationsBefore;
    private bool vibrationChecked;
    private int blinksBefore;
    private bool torchChecked;

    /// <summary>The shipped content made once (pictures, sounds, templates) for every run that starts on the loading or home screen or may go home.</summary>
    private static readonly Lazy<ContentPreparation> Made = new(() =>
    {
        var made = ContentPreparation.For(GameContent.LoadFiles(), cacheFolder: null);
        made.Wait();
        return made;
    });

    /// <param name="modePicked">The player has picked a mode before (so interstitials may show); false is a fresh player.</param>
    /// <param name="withHome">The way back to the home screen is open (on content made as the executable makes it); always so from the loading or home screen.</param>
    public PlayedScene(string scene = GunScene.Name, SdkProfile profile = SdkProfile.NoFill, KeyValueStore? store = null, int seed = 3, string? dataFolder = null, bool modePicked = true, bool withHome = false)
    {
        capture = Log.Capture(out var sink);
        LogSink = sink;
        World = new GameWorld { Store = store ?? KeyValueStore.InMemory(), ScreenWidth = 540, ScreenHeight = 960 };
        World.Clock.TargetFrameRate = 60;
        World.AudioDevice = speaker;
        World.RunContext.Seed = seed;
        if (modePicked && !World.Store.HasKey(AdsManager.DoneAdsKey))
        {
            World.Store.SetInt(AdsManager.DoneAdsKey, 1);
        }
        services = SdkEnvironment.Install(World, profile, seed, dataFolder: dataFolder);
        if (withHome || scene is LoadingScene.Name or HomeScene.Name)
        {
            // The player's way from the start, on content made as the executable makes it.
            GameRun.Of(World).UseContent(Made.Value);
            World.Scenes.Catalog.Register(LoadingScene.Name, s => LoadingScene.Build(s, GameRun.Of(s.World).Preparation));
            World.Scenes.Catalog.Register(HomeScene.Name, s => HomeScene.Build(s, GameRun.Of(s.World).Preparation));
            World.Scenes.Catalog.Register(GunScene.Name, s => GunScene.Build(s, GameRun.Of(s.World).Content));
            World.Scenes.Catalog.Register(SaberScene.Name, s => SaberScene.Build(s, GameRun.Of(s.World).Content));
        }
        else
        {
            World.Scenes.Catalog.Register(GunScene.Name, s => GunScene.Build(s, DataWorld.ShippedContent));
            World.Scenes.Catalog.Register(SaberScene.Name, s => SaberScene.Build(s, DataWorld.ShippedContent));
        }
        World.Scenes.LoadImmediately(scene);
        // A scripted finger is a finger: only Shake shakes the phone.
        World.Input.PointerShakes = false;
    }

    public GameWorld World { get; }

    public KeyValueStore Store => World.Store;

    public MemoryLogSink LogSink { get; }

    public SdkServices Services => services;

    /// <summary>A store with a player who has these guns unlocked (and the sabers the catalog starts with), as the game saves it.</summary>
    public static KeyValueStore PlayerWithGuns(params int[] ids)
    {
        var store = KeyValueStore.InMemory();
        var progress = new DataSaveUser { ListGunUnlocked = [.. ids], ListSaberUnlocked = [0, 1] };
        store.SetString(nameof(DataDynamic), Convert.ToBase64String(Encoding.UTF8.GetBytes(JsonRecords.ToJson(progress))));
        return store;
    }

    /// <summary>One frame, after the advert network's answers in flight have landed.</summary>
    public void Step()
    {
        // Sound checks on consecutive lines look at the same sounds; the next step starts afresh.
        if (soundChecked)
        {
            speaker.Played.Clear();
            soundChecked = false;
        }
        if (rumbleChecked)
        {
            rumblesBefore = World.Input.Gamepad.RumbleCount;
            rumbleChecked = false;
        }
        if (vibrationChecked)
        {
            vibrationsBefore = Vibrations;
            vibrationChecked = false;
        }
        if (torchChecked)
        {
            blinksBefore = Blinks;
            torchChecked = false;
        }
        if (services.MobileAds.CallbacksInFlight > 0)
        {
            SpinWait.SpinUntil(() => services.MobileAds.CallbacksInFlight == 0, TimeSpan.FromSeconds(5));
        }
        World.Step(Frame);
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Step();
        }
    }

    public void Wait(double seconds)
    {
        var start = World.Clock.UnscaledTime;
        while (World.Clock.UnscaledTime - start < seconds - TimeSlack)
        {
            Step();
        }
    }

    /// <summary>Down on the control, one frame, up, one frame.</summary>
    public void Tap(string path)
    {
        Press(path);
        Lift();
    }

    /// <summary>The finger goes down on the control and stays there.</summary>
    public void Press(string path)
    {
        finger = CentreOf(path, mustReach: true);
        World.Input.SetPointerPosition(finger);
        World.Input.SetPointerDown(true);
        Step();
    }

    /// <summary>The finger comes up over the control, wherever it went down.</summary>
    public void Release(string path)
    {
        finger = CentreOf(path, mustReach: false);
        World.Input.SetPointerPosition(finger);
        Lift();
    }

    public void Hold(string path, double seconds)
    {
        Press(path);
        Wait(seconds - Frame);
        Lift();
    }

    /// <summary>Down on the control, moved by (dx, dy) canvas units (y down, as the window's) over the seconds, up.</summary>
    public void Drag(string path, float dx, float dy, double seconds)
    {
        Press(path);
        var start = World.Clock.UnscaledTime - Frame;
        var delta = new Vector2(dx, dy) * World.CanvasFit.Scale;
        while (true)
        {
            var share = (float)Math.Clamp((World.Clock.UnscaledTime - start) / seconds, 0.0, 1.0);
            World.Input.SetPointerPosition(finger + (delta * share));
            Step();
            if (share >= 1f)
            {
                break;
            }
        }
        Lift();
    }

    /// <summary>The key down for one frame, or for the seconds given.</summary>
    public void Key(Engine.Input.Key key, double seconds = 0)
    {
        World.Input.SetKey(key, true);
        Step();
        Wait(seconds - Frame);
        World.Input.SetKey(key, false);
        Step();
    }

    /// <summary>The mouse wheel turned over the control by <paramref name="steps"/>.</summary>
    public void Wheel(string path, float steps)
    {
        World.Input.SetPointerPosition(CentreOf(path, mustReach: false));
        World.Input.AddWheel(steps);
        Step();
    }

    /// <summary>The gamepad's button pressed for one frame, or for the seconds given.</summary>
    public void Pad(GamepadButton button, double seconds = 0) =>
        Held(seconds, on => World.Input.Gamepad.SetButton(button, on));

    /// <summary>The right trigger (or the left) pulled for one frame, or for the seconds given.</summary>
    public void Trigger(double seconds = 0, bool left = false) =>
        Held(seconds, on => World.Input.Gamepad.SetAxis(left ? GamepadAxis.LeftTrigger : GamepadAxis.RightTrigger, on ? 1f : 0f));

    /// <summary>The right stick (or the left) pushed to (x, y) for one frame, or for the seconds given.</summary>
    public void Stick(float x, float y, double seconds = 0, bool left = false) => Held(seconds, on =>
    {
        World.Input.Gamepad.SetAxis(left ? GamepadAxis.LeftX : GamepadAxis.RightX, on ? x : 0f);
        World.Input.Gamepad.SetAxis(left ? GamepadAxis.LeftY : GamepadAxis.RightY, on ? y : 0f);
    });

    /// <summary>A jolt of the phone, as the script's shake (3 g by default).</summary>
    public void Shake(float g = 3f)
    {
        World.Input.Jolt(new Vector3(g, 0f, 0f));
        Step();
    }

    /// <summary>Waits for the inventory to slide in, scrolls as far as the gun's row needs, chooses the gun, plays it and puts the tutorial away.</summary>
    public void Open(int id, double firstWait = 1.5, Action? afterPlay = null)
    {
        Wait(firstWait);
        var row = id / TilesPerRow;
        if (row >= 2)
        {
            Drag("scrollView", 0f, -(row - 1) * 400f, 0.5);
            Wait(1);
        }
        Tap($"tile-{id}/selectBtn");
        Tap("playBtn");
        afterPlay?.Invoke();
        Wait(0.5);
        Tap("btnOk");
    }

    /// <summary>
    /// <see cref="Open"/> with a network that fills its adverts: the play button's interstitial
    /// comes first and is watched and closed, and the gate's interval after it lets the next
    /// steps through at once.
    /// </summary>
    public void OpenPastTheAdvert(int id) => Open(id, firstWait: 4, afterPlay: () =>
    {
        Wait(6.6);
        Tap("adCloseBtn");
    });

    public SceneObject Find(string path) =>
        World.Scenes.FindObject(path) ?? throw new Xunit.Sdk.XunitException($"no object named '{path}'");

    public bool Active(string path) => Find(path).ActiveInHierarchy;

    /// <summary>The text the object or its first text child shows.</summary>
    public string Text(string path)
    {
        var obj = Find(path);
        var text = obj.GetBehaviour<Text>() ?? obj.GetBehaviourInChildren<Text>(includeInactive: true)
            ?? throw new Xunit.Sdk.XunitException($"'{path}' shows no text");
        return text.Value;
    }

    public void ExpectText(string path, string text) => Assert.True(Text(path) == text, $"{path}: expected '{text}', got '{Text(path)}' at {Now}");

    public void ExpectText(string path, int number) => ExpectText(path, number.ToString(CultureInfo.InvariantCulture));

    public void ExpectActive(string path, bool active) => Assert.True(Active(path) == active, $"{path}: expected active {active} at {Now}");

    public void ExpectOn(string path, bool on)
    {
        var obj = Find(path);
        var toggle = obj.GetBehaviour<Toggle>() ?? obj.GetBehaviourInChildren<Toggle>(includeInactive: true)
            ?? throw new Xunit.Sdk.XunitException($"'{path}' has no toggle");
        Assert.True(toggle.IsOn == on, $"{path}: expected on {on} at {Now}");
    }

    public void ExpectStore(string key, string value)
    {
        Assert.True(Store.TryGetAsText(key, out var stored), $"nothing is stored under '{key}' at {Now}");
        Assert.True(stored == value, $"{key}: expected '{value}', got '{stored}' at {Now}");
    }

    public void ExpectNoStore(string key) => Assert.False(Store.TryGetAsText(key, out var stored), $"'{stored}' is stored under '{key}' at {Now}");

    public void ExpectStoreNumber(string key, double value)
    {
        Assert.True(Store.TryGetAsText(key, out var stored), $"nothing is stored under '{key}' at {Now}");
        Assert.True(double.TryParse(stored, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) && number == value, $"{key}: expected {value}, got '{stored}' at {Now}");
    }

    /// <summary>The sound was asked to play since the last sound check (consecutive checks share their sounds).</summary>
    public void ExpectSound(string name)
    {
        soundChecked = true;
        Assert.True(speaker.Played.Contains(name), $"'{name}' was not asked to play by {Now} (played: {string.Join(", ", speaker.Played.Distinct())})");
    }

    /// <summary>The sound (any, for null) was not asked to play since the last sound check.</summary>
    public void ExpectNoSound(string? name = null)
    {
        soundChecked = true;
        Assert.False(name is null ? speaker.Played.Count > 0 : speaker.Played.Contains(name), $"'{name ?? "a sound"}' was asked to play by {Now} (played: {string.Join(", ", speaker.Played.Distinct())})");
    }

    /// <summary>How many log lines contain the text.</summary>
    public int LogCount(string text) => LogSink.Snapshot().Count(e => e.Message.Contains(text, StringComparison.Ordinal));

    public void ExpectNoError()
    {
        var errors = LogSink.Snapshot().Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        Assert.True(errors.Count == 0, $"an error was logged: {errors.FirstOrDefault()}");
    }

    /// <summary>The focus ring shows on the control (or on a control inside it); null: it shows nowhere.</summary>
    public void ExpectFocus(string? path)
    {
        var focus = FocusNavigator.Existing(World);
        var focused = focus is { IsShown: true } ? focus.Focused?.SceneObject : null;
        var shown = focused is null ? "nowhere" : focused.Parent is { } parent ? $"on {parent.Name}/{focused.Name}" : $"on {focused.Name}";
        Assert.True(path is null ? focused is null : focused is not null && IsWithin(focused, Find(path)), $"focus on {path ?? "nothing"} expected, it shows {shown} at {Now}");
    }

    /// <summary>The pad was asked to rumble since the last rumble check, the last request that long at those motor strengths.</summary>
    public void ExpectRumble(int milliseconds, float low, float high)
    {
        rumbleChecked = true;
        var pad = World.Input.Gamepad;
        Assert.True(pad.RumbleCount > rumblesBefore, $"no rumble was requested by {Now}");
        var last = pad.LastRumble!.Value;
        Assert.True(last.Milliseconds == milliseconds && MathF.Abs(last.LowFrequency - low) < 0.005f && MathF.Abs(last.HighFrequency - high) < 0.005f,
            FormattableString.Invariant($"the rumble requested last is {last.Milliseconds} ms at {last.LowFrequency:0.##} {last.HighFrequency:0.##}"));
    }

    public void ExpectNoRumble()
    {
        rumbleChecked = true;
        Assert.True(World.Input.Gamepad.RumbleCount == rumblesBefore, $"a rumble was requested by {Now}");
    }

    /// <summary>A vibration was requested since the last vibration check, the last one that long.</summary>
    public void ExpectVibration(long milliseconds)
    {
        vibrationChecked = true;
        Assert.True(Vibrations > vibrationsBefore, $"no vibration was requested by {Now}");
        Assert.Equal(milliseconds, ViewShake.Existing(World)!.LastMilliseconds);
    }

    public void ExpectNoVibration()
    {
        vibrationChecked = true;
        Assert.True(Vibrations == vibrationsBefore, $"a vibration was requested by {Now}");
    }

    /// <summary>The screen flash shows while the overlay of the open screen is not fully clear.</summary>
    public void ExpectFlash(bool on)
    {
        var overlay = World.Scenes.FindObject("flashImage");
        var shows = overlay is { ActiveInHierarchy: true } && overlay.GetBehaviour<Image>() is { IsActiveAndEnabled: true } image && image.Color.A > 0f;
        Assert.True(shows == on, $"the screen flash is {(shows ? "on" : "off")} at {Now}");
    }

    public void ExpectTorch(bool lit)
    {
        torchChecked = true;
        Assert.True((TorchLamp.Existing(World)?.IsLit ?? false) == lit, $"the torch is not {(lit ? "on" : "off")} at {Now}");
    }

    /// <summary>The torch was lit that many times since the last torch check.</summary>
    public void ExpectTorchBlinks(int blinks)
    {
        torchChecked = true;
        Assert.Equal(blinks, Blinks - blinksBefore);
    }

    /// <summary>The picture of the object's own image, else of its first shown picture inside (a toggle's back, a plain panel).</summary>
    public void ExpectImage(string path, string sprite)
    {
        var obj = Find(path);
        var own = obj.GetBehaviour<Image>();
        var images = new List<Image>();
        obj.GetBehavioursInChildren(images);
        var inside = images.Find(i => i.IsActiveAndEnabled && i.Sprite is not null && !ReferenceEquals(i.SceneObject, obj)) ?? images.FirstOrDefault();
        var image = own is { Sprite: not null } ? own : inside ?? own;
        Assert.Equal(sprite, image?.Sprite?.Name);
    }

    public void ExpectScene(string name) => Assert.Equal(name, World.Scenes.ActiveScene.Name);

    public void ExpectLog(string text) => Assert.True(LogSink.Contains(text), $"no log line contains '{text}' by {Now}");

    public void ExpectNoLog(string text) => Assert.False(LogSink.Contains(text), $"a log line contains '{text}' by {Now}");

    /// <summary>The weathers drawn over the view: the enabled effects on active objects.</summary>
    public void ExpectWeather(params WeatherKind[] kinds)
    {
        var effects = new List<WeatherEffect>();
        World.Scenes.FindObjectsOfType(effects);
        var on = effects.Where(e => e.IsActiveAndEnabled).Select(e => e.Kind).Distinct().Order();
        Assert.Equal(kinds.Order(), on);
    }

    /// <summary>Ends the run as a quit does (the game saves), and lets the world go.</summary>
    public void Dispose()
    {
        World.Quit();
        World.Dispose();
        capture.Dispose();
    }

    private int Blinks => TorchLamp.Existing(World)?.TimesLit ?? 0;

    private int Vibrations => ViewShake.Existing(World)?.Requests ?? 0;

    /// <summary>On, one frame, then (after the seconds given) off and one more frame, as a script holds a key or a button.</summary>
    private void Held(double seconds, Action<bool> set)
    {
        set(true);
        Step();
        Wait(seconds - Frame);
        set(false);
        Step();
    }

    private string Now => FormattableString.Invariant($"{World.Clock.UnscaledTime:0.00} s");

    private void Lift()
    {
        World.Input.SetPointerDown(false);
        Step();
    }

    /// <summary>
    /// The control's centre as drawn, in window pixels. A finger put there must reach it: inside
    /// the window and not under another control or panel (an object that takes no touches
    /// itself, a label, passes them to the control it sits in).
    /// </summary>
    private Vector2 CentreOf(string path, bool mustReach)
    {
        var target = Find(path);
        if (target.Transform is not RectTransform rect)
        {
            throw new Xunit.Sdk.XunitException($"'{path}' is not an interface object");
        }
        if (!mustReach)
        {
            return rect.GetScreenCenter();
        }
        Assert.True(target.ActiveInHierarchy, $"'{path}' is not active at {Now}");
        var at = rect.GetScreenCenter();
        Assert.True(at.X >= 0f && at.Y >= 0f && at.X < World.ScreenWidth && at.Y < World.ScreenHeight, $"'{path}' lies outside the window at {Now}");
        var hit = World.Ui.Raycast(World.CanvasFit.WindowToCanvas(at));
        Assert.True(hit is null || IsWithin(hit, target) || (IsWithin(target, hit) && !TakesTouches(target)), $"'{path}' is covered by '{hit?.Name}' at {Now}");
        return at;
    }

    private static bool IsWithin(SceneObject obj, SceneObject ancestor)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (ReferenceEquals(o, ancestor))
            {
                return true;
            }
        }
        return false;
    }

    private static bool TakesTouches(SceneObject obj)
    {
        var graphics = new List<Graphic>();
        obj.GetBehavioursInChildren(graphics);
        return graphics.Exists(g => g.RaycastTarget && g.IsActiveAndEnabled);
    }
}
