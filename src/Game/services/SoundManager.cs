using WeaponSim.Content.Sounds;
using WeaponSim.Data;
using WeaponSim.Engine.Audio;
using WeaponSim.Engine.Objects;

namespace WeaponSim.Services;

/// <summary>
/// The effect player: one-shot effects by clip name, each on a fresh voice cloned from
/// <see cref="prefabAudioSrc"/>, and one looping channel. Every request is dropped while the
/// player's <c>Music</c> setting is off.
/// <para>A manager that no scene authored (the one the singleton holder makes on first use)
/// fills in the game's own voice template, loop channel, clip list and the way the clips vary
/// when it is created.</para>
/// <para>A clip that varies plays one of its takes at a pitch and level drawn each time (from
/// the run's seed), so shots fired in a row never repeat one another exactly.</para>
/// </summary>
public sealed class SoundManager : Singleton<SoundManager>
{
    /// <summary>A template carrying a playback channel and a <see cref="SoundSrc"/>.</summary>
    public SceneObject? prefabAudioSrc;

    /// <summary>The one channel for looping or long sounds.</summary>
    public AudioVoice? loopAudioSource;

    /// <summary>The clips a request may name, searched from the first.</summary>
    public List<AudioClip> audioClips = [];

    /// <summary>How each clip that varies does so, by the name a request gives.</summary>
    internal IReadOnlyDictionary<string, SoundVariation> variations = new Dictionary<string, SoundVariation>();

    private readonly Stack<SoundSrc> parked = new();
    private readonly Dictionary<string, int> lastTakes = [];
    private Random random = new(SoundLibrary.DefaultSeed);

    public void PlayOneShot(string key, float volume) => PlayOneShot(key, volume, 1f);

    /// <summary>A one-shot at a pitch of its own (times the take's drawn pitch, where the clip varies).</summary>
    public void PlayOneShot(string key, float volume, float basePitch)
    {
        if (!PlayerSettings.Music)
        {
            return;
        }
        var clip = Find(key);
        if (clip is null || prefabAudioSrc is null)
        {
            return;
        }
        var src = TakeVoice();
        if (src is null)
        {
            return;
        }
        var pitch = basePitch;
        if (variations.TryGetValue(key, out var variation))
        {
            var last = lastTakes.GetValueOrDefault(key, -1);
            (clip, var drawn, var level) = variation.Pick(random, ref last);
            pitch *= drawn;
            lastTakes[key] = last;
            volume *= level;
        }
        src.clip = clip;
        if (src.source is not null)
        {
            src.source.Pitch = pitch;
        }
        src.PlaySound(false, volume);
    }

    /// <summary>A voice whose clip has ended waits, inactive, for the next one-shot: steady firing makes no new objects.</summary>
    internal void Park(SoundSrc voice)
    {
        voice.SceneObject.SetActive(false);
        parked.Push(voice);
    }

    private SoundSrc? TakeVoice()
    {
        while (parked.Count > 0)
        {
            var voice = parked.Pop();
            if (voice.IsAlive)
            {
                voice.SceneObject.SetActive(true);
                return voice;
            }
        }
        var copy = SceneObject.Instantiate(prefabAudioSrc!, SceneObject);
        var src = copy.GetBehaviour<SoundSrc>();
        if (src is null)
        {
            SceneObject.Destroy(copy);
            return null;
        }
        src.owner = this;
        return src;
    }

    public void PlayLoopSound(string key, float volume, bool loop) => PlayLoopSound(key, volume, loop, 1f);

    /// <summary>The loop channel on a clip at a pitch of its own (a saber's hum).</summary>
    public void PlayLoopSound(string key, float volume, bool loop, float pitch)
    {
        if (!PlayerSettings.Music)
        {
            return;
        }
        var clip = Find(key);
        if (clip is null || loopAudioSource is null)
        {
            return;
        }
        loopAudioSource.Clip = clip;
        loopAudioSource.Loop = loop;
        loopAudioSource.Volume = volume;
        loopAudioSource.Pitch = pitch;
        loopAudioSource.Play();
    }

    /// <summary>Pauses (true) or resumes (false) the loop channel.</summary>
    public void PauseSound(bool pause)
    {
        if (pause)
        {
            loopAudioSource?.Pause();
        }
        else
        {
            loopAudioSource?.UnPause();
        }
    }

    public void StopLoop() => loopAudioSource?.Stop();

    protected override void OnCreate()
    {
        if (prefabAudioSrc is null)
        {
            prefabAudioSrc = CreateVoiceTemplate();
        }
        if (loopAudioSource is null)
        {
            loopAudioSource = SceneObject.AddBehaviour<AudioVoice>();
        }
        audioClips ??= [];
        if (audioClips.Count == 0)
        {
            audioClips.AddRange(SoundLibrary.Shared.Clips);
            variations = SoundLibrary.Shared.AllVariations;
        }
        random = new Random(World.RunContext.Seed);
    }

    /// <summary>The template of a one-shot voice: a channel and the <see cref="SoundSrc"/> that plays it.</summary>
    public static SceneObject CreateVoiceTemplate()
    {
        var template = SceneObject.CreateTemplate("AudioSrc");
        var src = template.AddBehaviour<SoundSrc>();
        src.source = template.AddBehaviour<AudioVoice>();
        return template;
    }

    /// <summary>The first clip named exactly <paramref name="key"/>; later namesakes are never used.</summary>
    private AudioClip? Find(string key)
    {
        for (var i = 0; i < audioClips.Count; i++)
        {
            if (audioClips[i] is { } clip && string.Equals(clip.Name, key, StringComparison.Ordinal))
            {
                return clip;
            }
        }
        return null;
    }
}
