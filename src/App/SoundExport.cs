using System.Globalization;
using WeaponSim.Content.Preparation;
using WeaponSim.Content.Scenes;
using WeaponSim.Content.Sounds;
using WeaponSim.Data;
using WeaponSim.Engine.Audio;
using WeaponSim.Sdk;
using WeaponSim.Sdk.Ads;

namespace WeaponSim.App;

/// <summary>
/// <c>--export-sounds DIR [--mix]</c>: every clip the game plays as a WAV file, and with
/// <c>--mix</c> a few seconds of each gun kind's fire as the mix bus plays it
/// (<c>mix_pistol.wav</c>, ...), so the sound can be heard and measured on a machine without a sound
/// card. Nothing touches the player's data folder. Prints one line per file.
/// </summary>
public static class SoundExport
{
    public const float FireSeconds = 4f;
    public const float TailSeconds = 1.5f;

    /// <summary>0 when every file was written, 1 when the folder or a file could not be.</summary>
    public static int Run(AppOptions options, TextWriter stdout, TextWriter stderr, string? contentFolder = null)
    {
        var folder = options.ExportSounds!;
        try
        {
            Directory.CreateDirectory(folder);
            var library = SoundLibrary.Shared;
            foreach (var clip in library.Clips)
            {
                Write(folder, clip.Name, clip.Samples, clip.SampleRate, stdout);
            }
            if (options.ExportMix)
            {
                var content = GameContent.Load(contentFolder);
                // No adverts: the gate lets every action through at once.
                SdkEnvironment.Configure(SdkProfiles.Parse("no-fill"), options.Seed ?? SoundLibrary.DefaultSeed);
                using var recording = new FireRecording(content);
                foreach (var (kind, name) in FireRecording.GunKinds)
                {
                    var samples = recording.Record(kind, FireSeconds, TailSeconds);
                    Write(folder, "mix_" + name, samples, recording.Mixer.SampleRate, stdout);
                }
            }
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ContentException)
        {
            stderr.WriteLine($"--export-sounds: cannot write the sounds to '{folder}': {e.Message}");
            return 1;
        }
    }

    private static void Write(string folder, string name, float[] samples, int sampleRate, TextWriter stdout)
    {
        var path = Path.Combine(folder, name + ".wav");
        var bytes = new byte[WavWriter.SizeFor(samples.Length)];
        WavWriter.Encode(samples, sampleRate, bytes);
        File.WriteAllBytes(path, bytes);
        stdout.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{path}: {samples.Length / (double)sampleRate:0.00} s, peak {SoundMeasure.PeakDb(samples):0.0} dBFS, loudest 50 ms {SoundMeasure.LoudestDb(samples, sampleRate):0.0} dBFS"));
    }
}
