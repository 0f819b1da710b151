using System.Runtime.InteropServices;
using Raylib_cs;
using WeaponSim.Engine.Audio;

namespace WeaponSim.Engine.Desktop;

/// <summary>
/// The sound card's side of the mix: one mono stream of 32-bit samples that raylib plays from
/// two small buffers. Each frame, every buffer the card has finished with is refilled from the
/// mixer, on the game's thread, so the mixer is never touched from another one. The buffers
/// are made once; refilling allocates nothing.
/// </summary>
internal sealed unsafe class MixerStream : IDisposable
{
    /// <summary>Samples per buffer: about 23 ms at 44.1 kHz, so what is asked for is heard within two or three frames.</summary>
    public const int BufferFrames = 1024;

    private readonly AudioMixer mixer;
    private readonly AudioStream stream;
    private readonly float* buffer;

    public MixerStream(AudioMixer mixer)
    {
        this.mixer = mixer;
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        stream = Raylib.LoadAudioStream((uint)mixer.SampleRate, 32, 1);
        IsValid = Raylib.IsAudioStreamValid(stream);
        if (!IsValid)
        {
            return;
        }
        buffer = (float*)NativeMemory.AllocZeroed(BufferFrames, sizeof(float));
        Raylib.PlayAudioStream(stream);
    }

    public bool IsValid { get; }

    /// <summary>Refills every buffer the card has played out.</summary>
    public void Feed()
    {
        if (!IsValid)
        {
            return;
        }
        // Two buffers at most can be waiting; the bound keeps a stalled device from holding the frame.
        for (var i = 0; i < 2 && Raylib.IsAudioStreamProcessed(stream); i++)
        {
            mixer.Render(new Span<float>(buffer, BufferFrames));
            Raylib.UpdateAudioStream(stream, buffer, BufferFrames);
        }
    }

    public void Dispose()
    {
        if (!IsValid)
        {
            return;
        }
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        NativeMemory.Free(buffer);
    }
}
