using System.Runtime.InteropServices;
using Raylib_cs;
using WeaponSim.Engine.Audio;
using WeaponSim.Engine.Diagnostics;

namespace WeaponSim.Engine.Desktop;

/// <summary>
/// The sound card through raylib. Each clip becomes one sound (16-bit) with a small ring of
/// aliases, so one-shots overlap; a voice plays through its own alias, or, when it loops,
/// through a music stream decoding the clip from memory, which loops without a gap. Without a
/// device the game plays silently. Nothing here throws into the game.
/// </summary>
internal sealed unsafe class DesktopAudioDevice : IAudioDevice, IDisposable
{
    private const int AliasesPerClip = 6;

    private readonly Dictionary<int, Voice> voices = new(64);
    private readonly List<ClipSound> clips = new(64);
    private bool errorLogged;

    private sealed class ClipSound(DesktopAudioDevice owner)
    {
        public readonly DesktopAudioDevice Owner = owner;
        public byte* Wav;
        public int WavSize;
        public Sound Sound;
        public bool Valid;
        public readonly Sound[] Aliases = new Sound[AliasesPerClip];
        public int AliasCount;
        public int NextAlias;
    }

    private sealed class Voice
    {
        public AudioClip? Clip;
        public bool Loop;
        public Sound Alias;
        public bool HasAlias;
        public Music Music;
        public bool HasMusic;
        public bool Streaming;
    }

    public DesktopAudioDevice()
    {
        Raylib.InitAudioDevice();
        IsReady = Raylib.IsAudioDeviceReady();
        if (!IsReady)
        {
            Log.Warning("No audio device: the game plays silently");
        }
    }

    public bool IsReady { get; }

    public void Process(IReadOnlyList<AudioCommand> commands)
    {
        if (!IsReady)
        {
            return;
        }
        for (var i = 0; i < commands.Count; i++)
        {
            try
            {
                Apply(commands[i]);
            }
            catch (Exception e)
            {
                LogOnce($"A sound command failed ({commands[i].Kind} {commands[i].Clip}): {e.Message}");
            }
        }
    }

    /// <summary>Feeds the looping streams; once a frame.</summary>
    public void Update()
    {
        if (!IsReady)
        {
            return;
        }
        try
        {
            foreach (var voice in voices.Values)
            {
                if (voice.Streaming)
                {
                    Raylib.UpdateMusicStream(voice.Music);
                }
            }
        }
        catch (Exception e)
        {
            LogOnce($"Feeding a looping sound failed: {e.Message}");
        }
    }

    private void Apply(in AudioCommand command)
    {
        var volume = Math.Clamp(command.Volume, 0f, 1f);
        switch (command.Kind)
        {
            case AudioCommandKind.PlayOneShot:
                if (command.Clip is { } clip && Load(clip) is { } sound)
                {
                    var alias = NextAlias(sound);
                    Raylib.SetSoundVolume(alias, volume);
                    Raylib.PlaySound(alias);
                }
                break;
            case AudioCommandKind.Play:
                Play(command, volume);
                break;
            case AudioCommandKind.Stop:
                if (voices.TryGetValue(command.VoiceId, out var stopped))
                {
                    if (stopped.HasMusic) { Raylib.StopMusicStream(stopped.Music); stopped.Streaming = false; }
                    if (stopped.HasAlias) { Raylib.StopSound(stopped.Alias); }
                }
                break;
            case AudioCommandKind.Pause:
                if (voices.TryGetValue(command.VoiceId, out var paused))
                {
                    if (paused.HasMusic) { Raylib.PauseMusicStream(paused.Music); paused.Streaming = false; }
                    if (paused.HasAlias) { Raylib.PauseSound(paused.Alias); }
                }
                break;
            case AudioCommandKind.Resume:
                if (voices.TryGetValue(command.VoiceId, out var resumed))
                {
                    if (resumed.HasMusic && !Raylib.IsMusicStreamPlaying(resumed.Music))
                    {
                        Raylib.ResumeMusicStream(resumed.Music);
                        resumed.Streaming = true;
                    }
                    if (resumed.HasAlias) { Raylib.ResumeSound(resumed.Alias); }
                }
                break;
            case AudioCommandKind.SetVolume:
                if (voices.TryGetValue(command.VoiceId, out var voice))
                {
                    if (voice.HasMusic) { Raylib.SetMusicVolume(voice.Music, volume); }
                    if (voice.HasAlias) { Raylib.SetSoundVolume(voice.Alias, volume); }
                }
                break;
        }
    }

    private void Play(in AudioCommand command, float volume)
    {
        if (command.Clip is not { } clip || Load(clip) is not { } sound)
        {
            return;
        }
        if (!voices.TryGetValue(command.VoiceId, out var voice))
        {
            voice = new Voice();
            voices.Add(command.VoiceId, voice);
        }
        if (!ReferenceEquals(voice.Clip, clip) || voice.Loop != command.Loop)
        {
            Release(voice);
            voice.Clip = clip;
            voice.Loop = command.Loop;
        }
        if (command.Loop)
        {
            if (!voice.HasMusic)
            {
                voice.Music = Raylib.LoadMusicStreamFromMemory((sbyte*)WavType(), sound.Wav, sound.WavSize);
                voice.HasMusic = Raylib.IsMusicValid(voice.Music);
                if (!voice.HasMusic)
                {
                    LogOnce($"The looping sound '{clip.Name}' could not be streamed");
                    return;
                }
                voice.Music.Looping = true;
            }
            Raylib.StopMusicStream(voice.Music);
            Raylib.SetMusicVolume(voice.Music, volume);
            Raylib.PlayMusicStream(voice.Music);
            Raylib.UpdateMusicStream(voice.Music);
            voice.Streaming = true;
        }
        else
        {
            if (!voice.HasAlias)
            {
                voice.Alias = Raylib.LoadSoundAlias(sound.Sound);
                voice.HasAlias = true;
            }
            Raylib.SetSoundVolume(voice.Alias, volume);
            Raylib.PlaySound(voice.Alias);
        }
    }

    private static byte* WavType()
    {
        // A literal's bytes live for the whole run, so the pointer stays valid.
        fixed (byte* type = ".wav\0"u8)
        {
            return type;
        }
    }

    /// <summary>The clip as a sound, loaded on first use; null when it cannot play.</summary>
    private ClipSound? Load(AudioClip clip)
    {
        if (clip.BackendData is ClipSound cached && cached.Owner == this)
        {
            return cached.Valid ? cached : null;
        }
        var sound = new ClipSound(this);
        clip.BackendData = sound;
        clips.Add(sound);
        if (clip.Samples.Length == 0)
        {
            return null;
        }
        sound.WavSize = WavWriter.SizeFor(clip.Samples.Length);
        sound.Wav = (byte*)NativeMemory.Alloc((nuint)sound.WavSize);
        WavWriter.Encode(clip.Samples, clip.SampleRate, new Span<byte>(sound.Wav, sound.WavSize));
        var wave = Raylib.LoadWaveFromMemory((sbyte*)WavType(), sound.Wav, sound.WavSize);
        sound.Sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        // An alias of an invalid sound would crash raylib: only valid sounds are used.
        sound.Valid = Raylib.IsSoundValid(sound.Sound);
        if (!sound.Valid)
        {
            LogOnce($"The sound '{clip.Name}' could not be loaded");
        }
        return sound.Valid ? sound : null;
    }

    private static Sound NextAlias(ClipSound sound)
    {
        if (sound.AliasCount < AliasesPerClip && sound.NextAlias == sound.AliasCount)
        {
            sound.Aliases[sound.AliasCount++] = Raylib.LoadSoundAlias(sound.Sound);
        }
        var alias = sound.Aliases[sound.NextAlias];
        sound.NextAlias = (sound.NextAlias + 1) % AliasesPerClip;
        return alias;
    }

    private static void Release(Voice voice)
    {
        if (voice.HasMusic)
        {
            Raylib.StopMusicStream(voice.Music);
            Raylib.UnloadMusicStream(voice.Music);
            voice.HasMusic = false;
            voice.Streaming = false;
        }
        if (voice.HasAlias)
        {
            Raylib.StopSound(voice.Alias);
            Raylib.UnloadSoundAlias(voice.Alias);
            voice.HasAlias = false;
        }
    }

    private void LogOnce(string message)
    {
        if (!errorLogged)
        {
            errorLogged = true;
            Log.Error(message);
        }
    }

    public void Dispose()
    {
        if (!IsReady)
        {
            return;
        }
        foreach (var voice in voices.Values)
        {
            Release(voice);
        }
        voices.Clear();
        for (var i = 0; i < clips.Count; i++)
        {
            var clip = clips[i];
            for (var a = 0; a < clip.AliasCount; a++)
            {
                Raylib.UnloadSoundAlias(clip.Aliases[a]);
            }
            if (clip.Valid)
            {
                Raylib.UnloadSound(clip.Sound);
            }
            if (clip.Wav is not null)
            {
                NativeMemory.Free(clip.Wav);
            }
        }
        clips.Clear();
        Raylib.CloseAudioDevice();
    }
}
