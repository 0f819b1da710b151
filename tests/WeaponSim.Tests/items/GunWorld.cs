using WeaponSim.Content.Models;
using WeaponSim.Content.Preparation;
using WeaponSim.Content.Sounds;
using WeaponSim.Content.Templates;
using WeaponSim.Data;
using WeaponSim.Engine.Audio;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;
using WeaponSim.Items;
using WeaponSim.Screens;
using WeaponSim.Services;
using WeaponSim.Tests.Services;

namespace WeaponSim.Tests.Items;

/// <summary>
/// A weapon scene for a shipped gun: the sound service with a clip for every gun sound, an object
/// pool, a screen manager in a chosen fire mode, and a gun spawned from its playable template
/// with a screen that writes down what the gun tells it.
/// </summary>
internal sealed class GunWorld : IDisposable
{
    private static readonly Lazy<GunModelCatalog> Catalog = new(() => GameContent.Load().GunModels);

    private static readonly string[] Keys =
    [
        SoundKeys.ShotPistol, SoundKeys.ShotRifle, SoundKeys.ShotPlasma, SoundKeys.ShotSniper,
        SoundKeys.ShotMachinegun, SoundKeys.ShotShotgun, SoundKeys.ShellDrop, SoundKeys.ShotgunShellDrop,
        SoundKeys.MagOut, SoundKeys.MagIn, SoundKeys.MagDrop, SoundKeys.Slider, SoundKeys.ReloadBullet,
        SoundKeys.BarrelSpinUp, SoundKeys.BarrelSpinDown, SoundKeys.Pump, SoundKeys.RocketFire,
        SoundKeys.RocketConnect, SoundKeys.RocketDeploy, SoundKeys.RocketSlideIn, SoundKeys.RocketImpact,
    ];

    private readonly RecordingSimulation screen;

    public GunWorld(string kind, int maxBullet, FireType fireType = FireType.AUTO)
        : this(Catalog.Value.models.Find(m => m.kind == kind)!.idItem, maxBullet, fireType)
    {
    }

    public GunWorld(int id, int maxBullet, FireType fireType = FireType.AUTO)
    {
        W = new ServiceWorld();
        var clips = new List<AudioClip>();
        foreach (var key in Keys)
        {
            clips.Add(new AudioClip(key, new float[441]));
        }
        new SceneObject("SoundManager").AddBehaviour(new SoundManager
        {
            prefabAudioSrc = SoundManager.CreateVoiceTemplate(),
            audioClips = clips,
        });
        Pool = new SceneObject("ObjectsPool").AddBehaviour<ObjectsPool>();

        var screenObject = new SceneObject("screenSimulation");
        screen = screenObject.AddBehaviour<RecordingSimulation>();
        screen.FireType = fireType;
        var holder = new SceneObject("UiManager");
        holder.SetActive(false);
        holder.AddBehaviour<UiManager>().screenSimulationGO = screenObject;
        holder.SetActive(true);

        Data = Catalog.Value.Find(id)!;
        Template = GunTemplates.Build(Catalog.Value, id);
        Gun = Pool.Spawn(Template, null).GetBehaviour<BaseGun>()!;
        W.Step();
        Gun.AsignScreenSimulation(Screen);
        Gun.SetMaxBullet(maxBullet);
    }

    /// <summary>The shipped guns' ids.</summary>
    public static IEnumerable<int> Ids => Catalog.Value.models.Select(m => m.idItem);

    public ServiceWorld W { get; }

    public ObjectsPool Pool { get; }

    public GunModelData Data { get; }

    public SceneObject Template { get; }

    public BaseGun Gun { get; }

    public RecordingScreen Screen { get; } = new();

    public FireType FireType
    {
        get => screen.FireType;
        set => screen.FireType = value;
    }

    public BaseAnimation Bridge => Gun.baseAnimation!;

    public SceneObject Model => Gun.SceneObject.Find(GunTemplates.ModelName)!;

    public Transform? Port => Model.Find(GunParts.ShellAtPort + "-" + Template.Name)?.Transform;

    public Transform Drop => Model.Find(GunParts.ShellDrop)!.Transform;

    public ParticleEffect Flash => Model.Find(GunParts.Muzzle)!.GetBehaviour<ParticleEffect>()!;

    public ParticleEffect Smoke => Model.Find(GunParts.Smoke)!.GetBehaviour<ParticleEffect>()!;

    /// <summary>The shells the pool has made for this gun, flying or free.</summary>
    public List<SceneObject> Shells() => Pool.pooledGobjects.FindAll(o => o.Name.StartsWith(GunParts.ShellAtPort, StringComparison.Ordinal));

    public int Plays(string key) => W.CommandsOf(AudioCommandKind.Play).Count(c => c.Clip?.Name == key);

    /// <summary>The clips played since command <paramref name="from"/>, in order.</summary>
    public List<string> Heard(int from = 0) =>
        W.Commands.Skip(from).Where(c => c.Kind == AudioCommandKind.Play).Select(c => c.Clip!.Name).ToList();

    public bool Logged(string message) => W.LogSink.Snapshot().Any(e => e.Message == message);

    /// <summary>Takes the gun back as the screen does when it closes, and hands it out again as when it opens.</summary>
    public BaseGun CloseAndReopen()
    {
        Gun.ResetToDefault();
        Pool.Recycle(Gun.SceneObject);
        W.Step();
        var again = Pool.Spawn(Template, null).GetBehaviour<BaseGun>()!;
        again.AsignScreenSimulation(Screen);
        again.SetMaxBullet(Gun.maxBullet);
        W.Step();
        return again;
    }

    /// <summary>Steps until the gun has fired <paramref name="shots"/> more shots (or a second has passed).</summary>
    public void StepUntilShots(int shots)
    {
        var target = Gun.currentBullet - shots;
        for (var i = 0; i < 100 && Gun.currentBullet > target; i++)
        {
            W.Step();
        }
    }

    public void Dispose() => W.Dispose();
}
