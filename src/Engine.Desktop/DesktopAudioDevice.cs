using Raylib_cs;
using WeaponSim.Engine.Audio;
using WeaponSim.Engine.Diagnostics;

namespace WeaponSim.Engine.Desktop;

/// <summary>
/// The sound card. The world's audio commands go to the game's own mix bus
/// (<see cref="AudioMixer"/>), and one audio stream plays what it renders. The card is only
/// opened where one is there to open (<see cref="SoundCardProbe"/>); without one, or when it
/// will not open, the game plays silently after one warning. Nothing here throws into the game.
/// </summary>
internal sealed class DesktopAudioDevice : IAudioDevice, IDisposable
{
    private readonly AudioMixer mixer = new();
    private readonly MixerStream? stream;
    private readonly bool deviceOpen;
    private bool errorLogged;

    public DesktopAudioDevice()
    {
        if (!SoundCardProbe.HasOutput())
        {
            Log.Warning("No audio device: the game plays silently");
            return;
        }
        try
        {
            // raylib reports a failed open itself; our one line says it instead.
            Raylib.SetTraceLogLevel(TraceLogLevel.None);
            Raylib.InitAudioDevice();
            deviceOpen = Raylib.IsAudioDeviceReady();
            if (deviceOpen)
            {
                stream = new MixerStream(mixer);
            }
        }
        finally
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
        IsReady = stream is { IsValid: true };
        if (!IsReady)
        {
            Log.Warning(deviceOpen ? "The audio device gave no stream to play: the game plays silently" : "No audio device: the game plays silently");
        }
    }

    public bool IsReady { get; }

    public void Process(IReadOnlyList<AudioCommand> commands)
    {
        if (!IsReady)
        {
            return;
        }
        try
        {
            mixer.Process(commands);
        }
        catch (Exception e)
        {
            LogOnce($"A sound command failed: {e.Message}");
        }
    }

    /// <summary>Feeds the card what the mix has made since the last frame; once a frame.</summary>
    public void Update()
    {
        if (!IsReady)
        {
            return;
        }
        try
        {
            stream!.Feed();
        }
        catch (Exception e)
        {
            LogOnce($"Feeding the sound card failed: {e.Message}");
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
        stream?.Dispose();
        if (deviceOpen)
        {
            Raylib.CloseAudioDevice();
        }
    }
}
