using WeaponSim.Engine.Audio;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Tweening;

namespace WeaponSim.Services;

/// <summary>
/// A one-shot voice: the sound manager clones its template for every effect, and a voice that
/// does not loop removes its whole object once its clip has had time to end (in real time).
/// </summary>
public sealed class SoundSrc : Behaviour
{
    /// <summary>The clip to play.</summary>
    public AudioClip? clip;

    /// <summary>Its own playback channel.</summary>
    public AudioVoice? source;

    public void PlaySound(bool loop, float volume)
    {
        if (clip is null || source is null)
        {
            // Nothing to play: the voice has no reason to stay.
            SceneObject.Destroy(SceneObject);
            return;
        }
        source.Clip = clip;
        source.Loop = loop;
        source.Volume = volume;
        var length = clip.Length;
        source.Play();
        if (!loop)
        {
            Tweens.DelayedCall(length, DestroyVoice, ignoreTimeScale: true);
        }
    }

    public void SetAudio(AudioClip clip) => this.clip = clip;

    private void DestroyVoice() => SceneObject.Destroy(SceneObject);
}
