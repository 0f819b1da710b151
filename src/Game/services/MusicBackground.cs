using WeaponSim.Data;
using WeaponSim.Engine.Audio;
using WeaponSim.Engine.Objects;

namespace WeaponSim.Services;

/// <summary>
/// The background music holder, which also plays the interface's click and select sounds. The
/// music channel plays its clip in a loop by itself; this only mutes and unmutes it. The first
/// holder lives for the whole run; one brought in by a later scene removes itself at once.
/// </summary>
public sealed class MusicBackground : Behaviour
{
    private static readonly InstanceSlot<MusicBackground> Registered = new();

    /// <summary>The music channel, taken from this holder's own object when it is created.</summary>
    public AudioVoice? audioSource;

    /// <summary>The channel of the interface sounds.</summary>
    public AudioVoice? clickSource;

    public AudioClip? clickSound;

    public AudioClip? selectSound;

    /// <summary>The one live music holder of the current world.</summary>
    public static MusicBackground? instance
    {
        get => Registered.Value;
        private set => Registered.Value = value;
    }

    /// <summary>Plays the click once, over any click still sounding, if <c>Music</c> is on.</summary>
    public void PlayClickSound() => PlayInterfaceSound(clickSound);

    /// <summary>Plays the select sound once, over any sound still sounding, if <c>Music</c> is on.</summary>
    public void PlaySelectSound() => PlayInterfaceSound(selectSound);

    /// <summary>Mutes the music exactly when the <c>Music</c> setting is off.</summary>
    public void MuteMusic() => MuteMusic(!PlayerSettings.Music);

    /// <summary>Mutes or unmutes the music as told, whatever the setting.</summary>
    public void MuteMusic(bool mute)
    {
        if (audioSource is not null)
        {
            audioSource.Mute = mute;
        }
    }

    /// <summary>
    /// A settings panel's music toggle: only a panel over the inventory changes the music, muted
    /// exactly when <paramref name="value"/> is false; over the simulation nothing happens.
    /// </summary>
    public void MuteMusic(ScreenName screenName, bool value)
    {
        if (screenName == ScreenName.Inventory)
        {
            MuteMusic(!value);
        }
    }

    protected override void OnCreate()
    {
        var registered = instance;
        if (registered is null)
        {
            instance = this;
        }
        else if (!ReferenceEquals(registered, this))
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        SceneObject.KeepAcrossLoads = true;
        audioSource = SceneObject.GetBehaviour<AudioVoice>();
    }

    protected override void OnStart() => MuteMusic();

    private void PlayInterfaceSound(AudioClip? clip)
    {
        if (PlayerSettings.Music && clip is not null)
        {
            clickSource?.PlayOneShot(clip);
        }
    }
}
