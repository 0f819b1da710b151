namespace WeaponSim.Engine.Desktop.Tests.Fakes;

/// <summary>Every character advances 0.5 of the font size: at size 20, 10 units a character.</summary>
internal sealed class HalfEm : IGlyphMetrics
{
    public float Advance(int codepoint) => 0.5f;
}
