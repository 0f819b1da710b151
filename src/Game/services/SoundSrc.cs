using WeaponSim.Engine.Audio;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Tweening;

namespace WeaponSim.Services;

/// <summary>
/// A one-shot voice: the sound manager clones its template when no finished voice is free, and a
/// voice that does not loop goes back to its manager once its clip has had time to end (in real
/// time); a voice without a manager removes its whole object instead.
/// </summary>
public sealed class SoundSrc : Behaviour
{
    /// <summary>The clip to play.</summary>
    public AudioClip? clip;

    /// <summary>Its own playback channel.</summary>
    public AudioVoice? source;

    /// <summary>The manager that parks this voice when it has finished.</summary>
    internal SoundManager? owner;

    private Action? finished;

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
        // A clip played lower lasts longer: the voice is kept until it has really ended.
        var length = clip.Length / source.Pitch;
        source.Play();
        if (!loop)
        {
            finished ??= Finished;
            Tweens.DelayedCall(length, finished, ignoreTimeScale: true);
        }
    }

    public void SetAudio(AudioClip clip) => this.clip = clip;

    private void Finished()
    {
        if (owner is { IsAlive: true })
        {
            owner.Park(this);
        }
        else
        {
            SceneObject.Destroy(SceneObject);
        }
    }
}
