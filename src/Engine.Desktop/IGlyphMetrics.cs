namespace WeaponSim.Engine.Desktop;

/// <summary>How far the pen moves for a character, at a font size of 1.</summary>
internal interface IGlyphMetrics
{
    float Advance(int codepoint);
}
