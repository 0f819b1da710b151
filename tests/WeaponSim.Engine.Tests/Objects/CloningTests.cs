/*
 * Pins down what SceneObject.Instantiate does with a template or a live object: which references
 * it remaps, which data it deep copies, what it shares or leaves at its default, and when the
 * copy's callbacks run. The tests fill a source with the private behaviours declared at the end,
 * copy it, and compare source and copy by identity as well as by value. Each test creates its
 * GameWorld before any object, because the SceneObject calls take no world and yet their objects
 * turn up in that world's scene.
 */
using System.Numerics;
using WeaponSim.Engine.Audio;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Routines;
using WeaponSim.Engine.Tweening;
using WeaponSim.Engine.UI;

namespace WeaponSim.Engine.Tests.Objects;

public class CloningTests
{
    [Fact]
    public void References_inside_the_copy_are_remapped_and_outside_ones_kept()
    {
        using var world = new GameWorld();
        var template = SceneObject.CreateTemplate("gun");
        var barrel = new SceneObject("barrel", template);
        var tip = new SceneObject("tip", barrel);
        var gun = template.AddBehaviour<Gun>();
        var part = tip.AddBehaviour<Part>();
        // Lies outside the template's tree, so it has no counterpart in the copy and references to
        // it must keep pointing here.
        var outside = new SceneObject("world");
        var outsidePart = outside.AddBehaviour<Part>();
        gun.barrel = barrel;
        gun.muzzle = tip.Transform;
        gun.self = gun;
        // The field is declared as an interface, so remapping has to go by the object it holds and
        // not by the field's type.
        gun.part = part;
        gun.outside = outside;
        gun.outsideBehaviour = outsidePart;
        gun.parts = [barrel, tip, outside];
        gun.points = [tip.Transform, outside.Transform];
        // Closes a cycle between root and tip: whichever behaviour is copied first refers to one
        // whose copy must be matched up later.
        part.owner = gun;

        var copy = SceneObject.Instantiate(template);
        var g = copy.GetBehaviour<Gun>()!;
        var copyBarrel = copy.Find("barrel")!;
        var copyTip = copy.Find("barrel/tip")!;
        var copyPart = copyTip.GetBehaviour<Part>()!;

        Assert.Same(copyBarrel, g.barrel);
        Assert.Same(copyTip.Transform, g.muzzle);
        Assert.Same(g, g.self);
        Assert.Same(copyPart, g.part);
        Assert.Same(g, copyPart.owner);
        Assert.Same(outside, g.outside);
        Assert.Same(outsidePart, g.outsideBehaviour);
        // The list is a new one and its elements are remapped one by one: barrel and tip become
        // the copy's own, outside stays as it is.
        Assert.NotSame(gun.parts, g.parts);
        Assert.Equal([copyBarrel, copyTip, outside], g.parts);
        Assert.Equal([copyTip.Transform, outside.Transform], g.points);
        // The source must come out unchanged; remapping that wrote into the template would show
        // here.
        Assert.Same(barrel, gun.barrel);
        Assert.Same(gun, part.owner);
    }

    [Fact]
    public void Data_is_deep_copied_assets_are_shared_and_delegates_are_not_copied()
    {
        using var world = new GameWorld();
        var template = SceneObject.CreateTemplate("gun");
        var gun = template.AddBehaviour<Gun>();
        // One Stats instance is reached through both config.Stats and table[0], and the copy must
        // likewise hold a single one reached both ways.
        var stats = new Stats(3, [1, 2]);
        gun.config = new Config { Label = "ak", Stats = stats };
        // A config that refers to itself would send a deep copy round forever unless it remembers
        // what it has already copied.
        gun.config.Self = gun.config;
        gun.sameConfig = gun.config;
        gun.table = [stats, new Stats(4, [])];
        gun.catalog = new Catalog();
        gun.clip = new AudioClip("shot", new float[4]);
        gun.title = "AK";
        gun.counts[0] = 7;
        // The value sits in a private field of the base class, so the copy has to include
        // inherited private state.
        gun.Serial = 42;
        // From here on the source gets state that must not reach the copy: a field marked
        // NotCloned, a delegate, an event listener and a dictionary entry.
        gun.registration = 5;
        gun.fired = () => { };
        gun.Subscribe(() => { });
        gun.cache["a"] = 1;

        var g = SceneObject.Instantiate(template).GetBehaviour<Gun>()!;

        Assert.NotSame(gun.config, g.config);
        Assert.Equal("ak", g.config.Label);
        Assert.Same(g.config, g.config.Self);
        Assert.Same(g.config, g.sameConfig);
        var copiedStats = g.config.Stats!;
        // Stats is a record, so equality could hold between two instances; only a reference check
        // proves that the copy has its own.
        Assert.NotSame(stats, copiedStats);
        Assert.Equal(3, copiedStats.Damage);
        Assert.NotSame(stats.Levels, copiedStats.Levels);
        Assert.Equal([1, 2], copiedStats.Levels);
        Assert.Same(copiedStats, g.table[0]);
        Assert.Equal(4, g.table[1].Damage);

        // The same instance is expected in both: Catalog carries the SharedByClones attribute, and
        // the audio clip counts as an asset.
        Assert.Same(gun.catalog, g.catalog);
        Assert.Same(gun.clip, g.clip);
        Assert.Equal("AK", g.title);
        Assert.NotSame(gun.counts, g.counts);
        Assert.Equal([7, 0], g.counts);
        Assert.Equal(42, g.Serial);

        // The copy shows what its own field initialisers give: zero, null, no listeners, and an
        // empty dictionary separate from the source's.
        Assert.Equal(0, g.registration);
        Assert.Null(g.fired);
        Assert.False(g.HasReloadListeners);
        Assert.Empty(g.cache);
        Assert.NotSame(gun.cache, g.cache);
    }

    [Fact]
    public void Every_OnCreate_of_the_copy_sees_the_whole_copy_set()
    {
        using var world = new GameWorld();
        var template = SceneObject.CreateTemplate("pair");
        var root = template.AddBehaviour<Peer>();
        var child = new SceneObject("child", template).AddBehaviour<Peer>();
        (root.other, root.value) = (child, 1);
        (child.other, child.value) = (root, 2);

        var copy = SceneObject.Instantiate(template);

        // The source keeps its initial -1. Had copying run its OnCreate, it would now have read 2
        // from the child.
        Assert.Equal(-1, root.seen);
        // The root's copy reads 2 from the child's copy, so fields must be filled throughout the
        // copied tree before the first OnCreate runs.
        Assert.Equal(2, copy.GetBehaviour<Peer>()!.seen);
        Assert.Equal(1, copy.Find("child")!.GetBehaviour<Peer>()!.seen);
    }

    [Fact]
    public void A_copy_of_a_live_object_starts_its_own_lifecycle_with_its_flags()
    {
        using var world = new GameWorld();
        // With no fixed step length the log holds no fixed calls, which keeps the expected lists
        // short.
        world.Clock.FixedDeltaTime = 0f;
        var log = new CallLog();
        var original = new SceneObject("gun");
        Recorder.On(original, log);
        Recorder.On(original, log, enabled: false);
        var hidden = new SceneObject("hidden", original);
        Recorder.On(hidden, log);
        hidden.SetActive(false);
        // Destroyed before the copy is made, so the copy's only child must be the hidden one.
        SceneObject.Destroy(new SceneObject("dead", original));
        world.Step(0.01f);
        log.Take();

        var copy = SceneObject.Instantiate(original);
        // Log entries carry the name held at the time of the call, so renaming the original tells
        // it apart from its copy in the next step.
        original.Name = "orig";

        // Two recorders were copied, hence two creations. The disabled one gets no Enable, and the
        // one on the inactive child gets no call at all.
        Assert.Equal(["gun:Create", "gun:Enable", "gun:Create"], log.Take());
        Assert.False(copy.Behaviours[1].Enabled);
        Assert.Equal(["hidden"], copy.Children.Select(c => c.Name));
        Assert.False(copy.Find("hidden")!.ActiveSelf);
        world.Step(0.01f);
        // Only the copy starts here, as the original had its start in the earlier step.
        Assert.Equal(["gun:Start", "orig:Update", "gun:Update", "orig:Late", "gun:Late"], log.Take());
    }

    [Fact]
    public void A_copy_keeps_name_local_pose_and_layout_and_can_be_placed_in_world_space()
    {
        using var world = new GameWorld();
        var parent = new SceneObject("parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        // An offset and turned parent makes local and world poses differ, so the two kinds of
        // placement below cannot be mistaken for each other.
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        var template = SceneObject.CreateTemplate("shell");
        template.Transform.LocalPosition = new Vector3(1, 2, 3);
        template.Transform.LocalScale = new Vector3(2, 2, 2);
        var log = new CallLog();
        var templateRecorder = Recorder.On(template, log);

        var local = SceneObject.Instantiate(template, parent);
        Assert.Equal("shell", local.Name);
        Assert.Same(parent, local.Parent);
        Assert.Equal(new Vector3(1, 2, 3), local.Transform.LocalPosition);
        Assert.Equal(new Vector3(2, 2, 2), local.Transform.LocalScale);

        // Given a behaviour, Instantiate copies the whole object it sits on and returns the
        // matching behaviour of the copy. The position and rotation are world values, whatever the
        // parent's pose.
        var placed = SceneObject.Instantiate(templateRecorder, new Vector3(5, 5, 5), Quaternion.Identity, parent);
        Assert.NotSame(templateRecorder, placed);
        Assert.Same(placed, placed.SceneObject.GetBehaviour<Recorder>());
        AssertNear(new Vector3(5, 5, 5), placed.Transform.Position);
        AssertNear(Vector3.UnitZ, placed.Transform.Forward);

        var root = SceneObject.Instantiate(template);
        Assert.Contains(root, world.Scenes.ActiveScene.Roots);
        Assert.True(template.IsTemplate);
        // Three copies of the shell make three creations: local, placed and root. The template
        // itself adds none, as it is never woken.
        Assert.Equal(3, log.Take().Count(l => l == "shell:Create"));

        var panel = SceneObject.CreateTemplate("panel", withRectTransform: true);
        panel.RectTransform.AnchorMin = new Vector2(0, 1);
        panel.RectTransform.SizeDelta = new Vector2(300, 80);
        panel.RectTransform.AnchoredPosition = new Vector2(5, -7);
        var copy = SceneObject.Instantiate(panel).RectTransform;
        Assert.Equal(new Vector2(0, 1), copy.AnchorMin);
        Assert.Equal(new Vector2(300, 80), copy.SizeDelta);
        Assert.Equal(new Vector2(5, -7), copy.AnchoredPosition);
    }

    [Fact]
    public void A_copy_of_live_interface_has_its_own_events_and_is_drawn()
    {
        using var world = new GameWorld();
        var canvas = UiFactory.CreateCanvas("popup");
        var button = UiFactory.CreateButton(canvas.SceneObject, "ok", "OK", Vector2.Zero, new Vector2(200, 80));
        var clicks = 0;
        // The original's listener adds 1 and the copy's adds 10, so the total shows whose
        // listeners ran.
        button.onClick.AddListener(() => clicks++);

        var copy = SceneObject.Instantiate(canvas);
        var copiedButton = copy.SceneObject.GetBehaviourInChildren<Button>()!;
        copiedButton.onClick.AddListener(() => clicks += 10);

        Assert.Contains(copy, world.Ui.Canvases);
        Assert.Same(copiedButton.SceneObject.GetBehaviour<Image>(), copiedButton.TargetGraphic);
        copiedButton.Click();
        // A total of 11 here would mean that the original's listener had been carried over to the
        // copy.
        Assert.Equal(10, clicks);
        button.Click();
        Assert.Equal(11, clicks);
    }

    [Fact]
    public void Objects_of_the_tween_and_routine_systems_are_not_copied()
    {
        using var world = new GameWorld();
        var template = SceneObject.CreateTemplate("timer");
        var timer = template.AddBehaviour<Timer>();
        timer.tweens = world.Tweens;
        timer.wait = new WaitForSeconds(2f);

        var copy = SceneObject.Instantiate(template).GetBehaviour<Timer>()!;

        // Both fields were set on the source, yet come out null: they are neither shared like
        // assets nor deep copied like plain data.
        Assert.Null(copy.tweens);
        Assert.Null(copy.wait);
    }

    [Fact]
    public void Cloning_what_cannot_be_cloned_fails_with_a_reason()
    {
        using var world = new GameWorld();
        var dead = new SceneObject("dead");
        SceneObject.Destroy(dead);
        var error = Assert.Throws<InvalidOperationException>(() => SceneObject.Instantiate(dead));
        Assert.Contains("'dead' was destroyed", error.Message, StringComparison.Ordinal);

        var template = SceneObject.CreateTemplate("odd");
        // Adding a ready-made instance gets round the need for a parameterless constructor; the
        // copy has to build its own and so fails.
        template.AddBehaviour(new NoDefaultConstructor(1));
        error = Assert.Throws<InvalidOperationException>(() => SceneObject.Instantiate(template));
        Assert.Contains("NoDefaultConstructor needs a parameterless constructor", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Compares by distance with a small tolerance, since a world pose worked out through a rotated
    /// parent picks up float rounding.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Has no parameterless constructor, yet must be copied: that demand holds for behaviours, not
    /// for plain data.
    /// </summary>
    private sealed record Stats(int Damage, List<int> Levels);

    private sealed class Config
    {
        public string Label = "";
        public Stats? Stats;
        public Config? Self;
    }

    [SharedByClones]
    private sealed class Catalog
    {
    }

    private interface IPart
    {
    }

    /// <summary>
    /// Keeps its state in a private field that reflection on the derived type alone does not
    /// return.
    /// </summary>
    private class GunBase : Behaviour
    {
        private int serial;

        public int Serial
        {
            get => serial;
            set => serial = value;
        }
    }

    private sealed class Gun : GunBase
    {
        public SceneObject? barrel;
        public Transform? muzzle;
        public Gun? self;
        public IPart? part;
        public SceneObject? outside;
        public Behaviour? outsideBehaviour;
        public List<SceneObject> parts = [];
        public Transform[] points = [];
        public List<Stats> table = [];
        public Config config = new();
        public Config? sameConfig;
        public Catalog? catalog;
        public AudioClip? clip;
        public string title = "";
        /// <summary>
        /// Being readonly does not exempt a field: the copy gets its own array with the source's
        /// contents, 7 and 0.
        /// </summary>
        public readonly int[] counts = new int[2];
        public Action? fired;
        public Dictionary<string, int> cache = [];
        [NotCloned]
        public int registration;

        public event Action? Reloaded;

        /// <summary>
        /// Outside the declaring class an event can only be subscribed to or unsubscribed from, so
        /// the test needs this to see whether listeners were copied.
        /// </summary>
        public bool HasReloadListeners => Reloaded is not null;

        public void Subscribe(Action listener) => Reloaded += listener;
    }

    private sealed class Timer : Behaviour
    {
        public TweenManager? tweens;
        public WaitForSeconds? wait;
    }

    private sealed class Part : Behaviour, IPart
    {
        public Gun? owner;
    }

    private sealed class Peer : Behaviour
    {
        public Peer? other;
        public int value;
        /// <summary>
        /// Starts at -1 so that a missing partner cannot be confused with the values 1 and 2 used
        /// in the test.
        /// </summary>
        public int seen = -1;

        protected internal override void OnCreate() => seen = other?.value ?? -1;
    }

    private sealed class NoDefaultConstructor(int value) : Behaviour
    {
        public int Value => value;
    }
}
