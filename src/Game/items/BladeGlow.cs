using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;

namespace WeaponSim.Items;

/// <summary>
/// Keeps a lit blade alive: its glow flickers by a few percent while it hums, a second blade (a
/// staff's) follows the first one's length and colours, and the embers take the blade's colour.
/// Reads only what the saber already holds, so it allocates nothing per frame.
/// </summary>
public sealed class BladeGlow : Behaviour
{
    /// <summary>How far the glow's brightness dips at most, as a share.</summary>
    public const float FlickerDepth = 0.06f;

    public BaseSaber? saber;

    /// <summary>A staff's second blade and its two coloured layers; empty for one blade.</summary>
    public Transform? secondBlade;

    public SpriteRenderer? secondGlow;

    public SpriteRenderer? secondCore;

    public ParticleEffect? embers;

    private float phase;

    protected override void OnLateUpdate()
    {
        if (saber is null)
        {
            return;
        }
        var glow = saber.glowSR;
        var core = saber.mainSR;
        if (glow is not null)
        {
            var c = glow.Color;
            glow.Color = c with { A = 0.5f * (saber.IsOn ? Flicker() : 1f) };
        }
        if (secondBlade is not null && saber.lightSword is not null)
        {
            secondBlade.LocalScale = saber.lightSword.LocalScale;
            if (secondGlow is not null && glow is not null)
            {
                secondGlow.Color = glow.Color;
            }
            if (secondCore is not null && core is not null)
            {
                secondCore.Color = core.Color;
            }
        }
        if (embers is not null && core is not null)
        {
            var c = core.Color;
            embers.StartColor = Color.Lerp(c, Color.White, 0.35f).WithAlpha(0.9f);
            embers.EndColor = c.WithAlpha(0f);
        }
    }

    /// <summary>Two slow waves and a fast one: an uneven shimmer, never a visible beat.</summary>
    private float Flicker()
    {
        phase += Clock.DeltaTime;
        var wobble = (MathF.Sin(phase * 7.3f) * 0.45f) + (MathF.Sin(phase * 17.9f) * 0.35f) + (MathF.Sin(phase * 43.1f) * 0.2f);
        return 1f - (FlickerDepth * 0.5f * (1f + wobble));
    }
}
