using WeaponSim.Data;
using WeaponSim.Engine;
using WeaponSim.Engine.Audio;
using WeaponSim.Engine.Storage;
using WeaponSim.Screens;
using WeaponSim.Sdk;
using KindTable = WeaponSim.Content.Templates.GunKinds;

namespace WeaponSim.Content.Scenes;

/// <summary>
/// Records what a player hears when a gun fires for a few seconds: the real gun scene, on the
/// manual clock and a throwaway store, with the gun on the firing range fired by a
/// <see cref="RangeTrigger"/> (automatic fire where it has it), and the world's sound played
/// through the mix bus frame by frame.
/// </summary>
public sealed class FireRecording : IDisposable
{
    public const float FrameDelta = 1f / 60f;

    /// <summary>Every gun kind, with the short name its recording goes by.</summary>
    public static IReadOnlyList<(string Kind, string Name)> GunKinds { get; } = [.. KindTable.All.Select(k => (k.Kind, k.Name))];

    private readonly GameWorld world;
    private readonly AudioMixer mixer;
    private readonly UiManager screens;
    private readonly GameContent content;
    private readonly RangeTrigger trigger;
    private double owedSamples;
    private int frame;

    /// <param name="content">The game's content; the simulated outside services must be configured already.</param>
    public FireRecording(GameContent content, int sampleRate = AudioMixer.DefaultSampleRate)
    {
        this.content = content;
        mixer = new AudioMixer(sampleRate);
        world = new GameWorld { Store = KeyValueStore.InMemory(), AudioDevice = mixer };
        // The recording's takes follow the seed the outside services were configured with.
        world.RunContext.Seed = SdkEnvironment.Seed;
        world.Scenes.Catalog.Register(GunScene.Name, scene => GunScene.Build(scene, content));
        world.Scenes.LoadImmediately(GunScene.Name);
        screens = world.Scenes.FindObjectOfType<UiManager>() ?? throw new InvalidOperationException("The gun scene has no screen manager");
        var simulation = world.Scenes.FindObjectOfType<ScreenSimulation>(includeInactive: true) ?? throw new InvalidOperationException("The gun scene has no firing range");
        trigger = new RangeTrigger(simulation);
        // Settle the scene; what it plays meanwhile is not part of the recording.
        Listen(1f, null);
    }

    public AudioMixer Mixer => mixer;

    /// <summary>Fires the gun of <paramref name="kind"/> for <paramref name="fireSeconds"/> and listens on for <paramref name="tailSeconds"/>.</summary>
    public float[] Record(string kind, float fireSeconds, float tailSeconds)
    {
        var model = content.GunModels.models.Find(m => m.kind == kind) ?? throw new ArgumentException($"No gun of kind '{kind}'", nameof(kind));
        var gun = content.InventoryHardData.gunItems.Find(g => g.idItem == model.idItem) ?? throw new ArgumentException($"Gun {model.idItem} has no details", nameof(kind));
        screens.ShowSimulation(gun);
        trigger.ChooseFireType();
        Listen(0.5f, null);
        var recorded = new List<float>((int)((fireSeconds + tailSeconds) * mixer.SampleRate) + 1024);
        frame = 0;
        Listen(fireSeconds, recorded, fire: true);
        trigger.Release();
        Listen(tailSeconds, recorded);
        screens.ShowInventory();
        Listen(0.5f, null);
        return [.. recorded];
    }

    private void Listen(float seconds, List<float>? into, bool fire = false)
    {
        Span<float> block = stackalloc float[1024];
        var frames = (int)MathF.Ceiling(seconds / FrameDelta);
        for (var f = 0; f < frames; f++)
        {
            if (fire)
            {
                trigger.Drive(frame);
            }
            world.Step(FrameDelta);
            owedSamples += FrameDelta * mixer.SampleRate;
            while (owedSamples >= 1)
            {
                var count = (int)Math.Min(block.Length, owedSamples);
                mixer.Render(block[..count]);
                owedSamples -= count;
                if (into is not null)
                {
                    foreach (var s in block[..count])
                    {
                        into.Add(s);
                    }
                }
            }
            frame++;
        }
    }

    public void Dispose() => world.Dispose();
}
