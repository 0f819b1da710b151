/*
 * Builds a complete saber scene in its constructor: the service world first, then the sound and
 * torch services, the saber's object tree, and a canvas with the colour panel, followed by one
 * step. Tests then act on Saber and read the outcome through the properties and Plays, which look
 * up the current state at each call. The rig owns its ServiceWorld, so disposing the rig ends that
 * world.
 */
using System.Numerics;
using WeaponSim.Content.Sounds;
using WeaponSim.Engine.Audio;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.UI;
using WeaponSim.Items;
using WeaponSim.Monetization;
using WeaponSim.Sdk.Platform;
using WeaponSim.Services;
using WeaponSim.Tests.Services;

namespace WeaponSim.Tests.Items;

/// <summary>
/// A saber with the parts the saber code reaches (blade, core, glow, effect, four sounds and a
/// colour panel), the sound service with the saber clips, the torch service and an ad gate's
/// counters, in a world of chosen settings.
/// </summary>
internal sealed class SaberRig : IDisposable
{
    /// <summary>
    /// The first three switches go to the world's settings. With asTemplate the root is created as
    /// a template and its colorSlider stays unset, while Panel and OffButton are still built for
    /// the test to use.
    /// </summary>
    public SaberRig(bool vibrate = true, bool flash = true, bool music = true, bool asTemplate = false)
    {
        W = new ServiceWorld(music: music, vibrate: vibrate, flash: flash);
        string[] keys = [SoundKeys.SaberOn, SoundKeys.SaberOff, SoundKeys.SaberHum, SoundKeys.SaberSwing];
        // Each clip is 4410 samples of silence; checks identify clips by name, so the content does
        // not matter.
        Sound = new SceneObject("SoundManager").AddBehaviour(new SoundManager
        {
            prefabAudioSrc = SoundManager.CreateVoiceTemplate(),
            audioClips = keys.Select(k => new AudioClip(k, new float[4410])).ToList(),
        });
        new SceneObject("FlashManager").AddBehaviour<FlashManager>();

        var root = asTemplate ? SceneObject.CreateTemplate("saber") : new SceneObject("saber");
        Saber = root.AddBehaviour<BaseSaber>();
        var blade = new SceneObject("lightSword", root);
        // Y scale 0 starts the blade fully retracted; BladeScale reads this same axis.
        blade.Transform.LocalScale = new Vector3(1f, 0f, 1f);
        Saber.lightSword = blade.Transform;
        Saber.glowSR = new SceneObject("glowSR", blade).AddBehaviour<SpriteRenderer>();
        Saber.mainSR = new SceneObject("mainSR", blade).AddBehaviour<SpriteRenderer>();
        Saber.saberFx = new SceneObject("saberFx", root);
        Saber.saberFx.SetActive(false);
        Saber.idleSound = Call(root, SoundKeys.SaberHum);
        Saber.startSound = Call(root, SoundKeys.SaberOn);
        Saber.endSound = Call(root, SoundKeys.SaberOff);
        Saber.wingSound = Call(root, SoundKeys.SaberSwing);

        var canvas = UiFactory.CreateCanvas("Canvas");
        var panel = UiFactory.CreatePanel(canvas.SceneObject, "colorSlider", Vector2.Zero, new Vector2(300f, 1000f), Color.Black);
        Panel = panel.SceneObject.AddBehaviour<ColorSlider>();
        OffButton = new SceneObject("colorPickerOffBtn", canvas.SceneObject, withRectTransform: true);
        Panel.colorPickerOffButton = OffButton;
        if (!asTemplate)
        {
            Saber.colorSlider = Panel;
        }
        // Runs one frame before a test receives the rig, with every reference above already
        // assigned.
        W.Step();
    }

    public ServiceWorld W { get; }

    public SoundManager Sound { get; }

    public BaseSaber Saber { get; }

    public ColorSlider Panel { get; }

    public SceneObject OffButton { get; }

    public float BladeScale => Saber.lightSword!.LocalScale.Y;

    /// <summary>
    /// Checks the clip as well as the playing state, since a loop source playing something else is
    /// not the hum. A missing clip gives false.
    /// </summary>
    public bool Humming => Sound.loopAudioSource!.IsPlaying && Sound.loopAudioSource.Clip?.Name == SoundKeys.SaberHum;

    /// <summary>
    /// Null when the lookup finds no lamp, so callers must handle that case.
    /// </summary>
    public TorchLamp? Lamp => TorchLamp.Existing(W.World);

    /// <summary>
    /// Reads 0 when the world has no ViewShake, so a test need not tell "never created" from "never
    /// asked".
    /// </summary>
    public int Vibrations => ViewShake.Existing(W.World)?.Requests ?? 0;

    /// <summary>Plays of a clip so far, those not yet handed to the device included.</summary>
    public int Plays(string key) =>
        W.Commands.Concat(W.World.Audio.Commands).Count(c => c.Kind is AudioCommandKind.Play or AudioCommandKind.PlayOneShot && c.Clip?.Name == key);

    /// <summary>An ad gate in the world, for its pacing counters.</summary>
    public AdsManager AddGate() => new SceneObject("AdsManager").AddBehaviour<AdsManager>();

    public void Dispose() => W.Dispose();

    /// <summary>
    /// Puts each sound on its own child of the saber root, named after its key, so the four calls
    /// stay separate objects.
    /// </summary>
    private static SoundCall Call(SceneObject root, string key)
    {
        var call = new SceneObject("sound-" + key, root).AddBehaviour<SoundCall>();
        call.key = key;
        return call;
    }
}
