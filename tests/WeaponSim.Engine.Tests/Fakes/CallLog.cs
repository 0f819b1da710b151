using WeaponSim.Engine.Objects;

namespace WeaponSim.Engine.Tests.Fakes;

/// <summary>The calls recorded by every <see cref="Recorder"/> of a test, in order; shared by clones.</summary>
[SharedByClones]
internal sealed class CallLog
{
    private readonly List<string> lines = [];

    public void Add(string line) => lines.Add(line);

    /// <summary>The lines since the last call.</summary>
    public string[] Take()
    {
        var taken = lines.ToArray();
        lines.Clear();
        return taken;
    }
}
