/*
 * Runs the program's sound export through Program.Run, with its output and errors captured, and
 * checks the files, the messages and the exit codes. The good run compares each clip's file size
 * with its sample count, then reads the recorded gun mixes back through ReadWav to measure their
 * length and loudness. The others check that bad options exit with 2 and an impossible folder with
 * 1.
 */
using WeaponSim.Content.Scenes;
using WeaponSim.Content.Sounds;
using WeaponSim.Engine.Audio;

namespace WeaponSim.App.Tests;

public sealed class SoundExportTests : IDisposable
{
    /// <summary>
    /// Only a path: the export has to make the folder itself.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), $"weaponsim-export-{Guid.NewGuid():N}");

    public void Dispose()
    {
        // A test may leave a folder here, a plain file, or nothing at all.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
        else if (File.Exists(folder))
        {
            File.Delete(folder);
        }
    }

    private static (int Code, string Out, string Err) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var code = Program.Run(args, stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }

    [Fact]
    public void Every_clip_and_each_guns_fire_through_the_mix_bus_land_as_wav_files_that_never_reach_full_scale()
    {
        var (code, output, err) = Run("--export-sounds", folder, "--mix");

        Assert.True(code == 0, err);
        foreach (var clip in SoundLibrary.Shared.Clips)
        {
            var path = Path.Combine(folder, clip.Name + ".wav");
            Assert.Equal(WavWriter.SizeFor(clip.Samples.Length), new FileInfo(path).Length);
            Assert.Contains(path, output, StringComparison.Ordinal);
        }
        foreach (var (_, name) in FireRecording.GunKinds)
        {
            var samples = ReadWav(Path.Combine(folder, $"mix_{name}.wav"));
            Assert.True(samples.Length > 4 * AudioMixer.DefaultSampleRate, $"{name}: the mix is short");
            Assert.True(SoundMeasure.LoudestDb(samples, AudioMixer.DefaultSampleRate) > -14, $"{name}: the mix is all but silent");
            // Allows one 16-bit step above the ceiling, since rounding to whole steps can lift a
            // sample that far.
            Assert.Equal(0, SoundMeasure.CountOver(samples, AudioMixer.Ceiling + (1f / short.MaxValue)));
        }
    }

    [Theory]
    [InlineData(2, "--mix: only together with --export-sounds", "--mix")]
    [InlineData(2, "--export-sounds: expected a folder", "--export-sounds", "")]
    public void Bad_export_options_exit_2_naming_the_option(int expectedCode, string expected, params string[] args)
    {
        var (code, _, err) = Run(args);

        Assert.Equal(expectedCode, code);
        Assert.Contains(expected, err, StringComparison.Ordinal);
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_reported_and_exits_1()
    {
        // No folder can be made below a plain file, so the export fails whatever rights the test
        // runs with.
        File.WriteAllText(folder, "a file where the folder should go");

        var (code, _, err) = Run("--export-sounds", Path.Combine(folder, "sounds"));

        Assert.Equal(1, code);
        Assert.Contains("--export-sounds: cannot write the sounds to", err, StringComparison.Ordinal);
    }

    private static float[] ReadWav(string path)
    {
        var bytes = File.ReadAllBytes(path);
        // Two bytes a sample: 8 bytes after the header give 4 samples.
        var samples = new float[(bytes.Length - WavWriter.HeaderSize) / 2];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = BitConverter.ToInt16(bytes, WavWriter.HeaderSize + (2 * i)) / (float)short.MaxValue;
        }
        return samples;
    }
}
