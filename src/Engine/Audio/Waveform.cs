namespace WeaponSim.Engine.Audio;

/// <summary>The shape of an oscillator's cycle.</summary>
public enum Waveform
{
    Sine,

    /// <summary>Rises from -1 to 1 over a cycle, then drops.</summary>
    Saw,

    /// <summary>1 for the first half of a cycle, -1 for the second.</summary>
    Square,

    /// <summary>Rises from -1 to 1 over the first half and falls back over the second.</summary>
    Triangle,
}
