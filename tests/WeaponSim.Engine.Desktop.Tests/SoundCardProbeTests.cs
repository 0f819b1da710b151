/*
 * Checks when SoundCardProbe.HasOutput reports something to play on, with the environment and file
 * system replaced by delegates built from each row of Machines, so the result doesn't depend on
 * the machine running the tests.
 */
namespace WeaponSim.Engine.Desktop.Tests;

public sealed class SoundCardProbeTests
{
    public static TheoryData<string, string?, string?, string[], bool> Machines => new()
    {
        // what the machine has, PULSE_SERVER, XDG_RUNTIME_DIR's sockets, files in /dev/snd, whether to open the card
        { "a container: nothing at all", null, null, [], false },
        { "ALSA's control and timer only, no playback device", null, null, ["controlC0", "timer", "pcmC0D0c"], false },
        { "an ALSA playback device", null, null, ["controlC0", "pcmC0D0p"], true },
        { "a PulseAudio server socket", null, "pulse/native", [], true },
        { "a PipeWire server socket", null, "pipewire-0", [], true },
        { "a remote PulseAudio server", "tcp:host", null, [], true },
    };

    [Theory]
    [MemberData(nameof(Machines))]
    public void The_card_is_opened_only_where_there_is_something_to_play_on(string machine, string? pulseServer, string? socket, string[] devices, bool expected)
    {
        const string runtime = "/run/user/1000";
        // The last delegate stands for a directory listing and answers only the pattern "pcmC*p".
        // In the second row "pcmC0D0c" ends in c, so nothing is listed and false is expected
        // although /dev/snd has files.
        var probe = SoundCardProbe.HasOutput(
            name => name switch { "PULSE_SERVER" => pulseServer, "XDG_RUNTIME_DIR" => runtime, _ => null },
            folder => folder == "/dev/snd" && devices.Length > 0,
            file => socket is not null && file == Path.Combine(runtime, socket),
            (_, pattern) => Array.FindAll(devices, d => d.StartsWith("pcmC", StringComparison.Ordinal) && d.EndsWith('p') && pattern == "pcmC*p"));

        Assert.True(expected == probe, machine);
    }
}
