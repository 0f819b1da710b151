using WeaponSim.Data;
using WeaponSim.Engine;
using WeaponSim.Engine.Audio;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Storage;
using WeaponSim.Engine.UI;
using WeaponSim.Monetization;
using WeaponSim.Services;
using WeaponSim.Tests.Monetization;

namespace WeaponSim.Tests.Screens;

/// <summary>
/// The world the panels and popups live in: the ad gate on a warm network (the banner up, the
/// medium rectangle made), the player's settings, the music holder with a click channel, and an
/// audio device that counts the clicks heard. The medium rectangle can be switched off as the
/// remote configuration would.
/// </summary>
internal sealed class PanelWorld : IDisposable, IAudioDevice
{
    public static readonly AudioClip Click = new("click", new float[441]);
    private static readonly AudioClip Tune = new("music", new float[44100]);

    private int clicks;

    public PanelWorld(bool music = true, bool vibrate = true, bool flash = true, bool mrecOn = true, bool done = true)
    {
        Harness = new GateHarness(done: done);
        World.AudioDevice = this;
        Harness.Gate.RemoteSwitches = new FixedAdSwitches { AndroidMrecOn = mrecOn ? 1 : 0 };
        new SceneObject("DataDynamic").AddBehaviour(new DataDynamic
        {
            SettingData = new SettingData
            {
                defaultSettingData = new Setting { Music = music, Vibrate = vibrate, Flash = flash, Shake = true },
            },
        });
        var holder = new SceneObject("MusicBackground");
        holder.AddBehaviour(new AudioVoice { Clip = Tune, Loop = true, PlayOnEnable = true });
        var clickVoice = new SceneObject("clickSource", holder).AddBehaviour(new AudioVoice());
        Music = holder.AddBehaviour(new MusicBackground { clickSource = clickVoice, clickSound = Click });
        Canvas = UiFactory.CreateCanvas("Canvas").SceneObject;
        Harness.Warm();
        clicks = 0;
    }

    public GateHarness Harness { get; }

    public GameWorld World => Harness.World;

    public MusicBackground Music { get; }

    public SceneObject Canvas { get; }

    public Setting Settings => DataDynamic.Instance!.setting;

    /// <summary>The settings as last saved in the store.</summary>
    public Setting Saved => JsonRecords.FromJson<Setting>(World.Store.GetString(Key.Setting, "{}"));

    public bool BannerVisible => Harness.Network.GetBannerView(AdsManager.BannerAdUnitId)?.IsVisible ?? false;

    public bool MRecVisible => Harness.Network.GetMRecView(AdsManager.MrecAdUnitId)?.IsVisible ?? false;

    public IReadOnlyList<string> OpenedLinks => Harness.Services.Links.Opened;

    /// <summary>Clicks heard since the last call (one frame is run to hear them).</summary>
    public int TakeClicks()
    {
        Harness.World.Step(GateHarness.Frame);
        var heard = clicks;
        clicks = 0;
        return heard;
    }

    public void Run(double seconds) => Harness.Run(seconds);

    public void Process(IReadOnlyList<AudioCommand> commands)
    {
        for (var i = 0; i < commands.Count; i++)
        {
            if (commands[i].Kind == AudioCommandKind.PlayOneShot && ReferenceEquals(commands[i].Clip, Click))
            {
                clicks++;
            }
        }
    }

    public void Dispose() => Harness.Dispose();
}
