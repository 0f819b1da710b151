using WeaponSim.Data;
using WeaponSim.Engine.Objects;

namespace WeaponSim.Services;

/// <summary>
/// A named sound that an object carries; animation events and the object's code play it
/// through the sound manager. A volume of exactly 0 means full volume, and the first request
/// stores that.
/// </summary>
public sealed class SoundCall : Behaviour
{
    /// <summary>The clip name.</summary>
    public string key = "";

    public float volume;

    /// <summary>The pitch this object plays its clip at (a saber's own voice); 0 means 1.</summary>
    public float pitch;

    public void PlaySound()
    {
        FixVolume();
        Singleton<SoundManager>.Instance.PlayOneShot(key, volume, PitchOrOne);
    }

    public void PlayLoopSound(bool loop)
    {
        FixVolume();
        Singleton<SoundManager>.Instance.PlayLoopSound(key, volume, loop, PitchOrOne);
    }

    public void PauseSound(bool pause) => Singleton<SoundManager>.Instance.PauseSound(pause);

    /// <summary>Stops the manager's loop channel, whatever it plays.</summary>
    public void StopLoopSound() => Singleton<SoundManager>.Instance.StopLoop();

    private float PitchOrOne => pitch > 0f ? pitch : 1f;

    private void FixVolume()
    {
        if (volume == 0f)
        {
            volume = 1f;
        }
    }
}
