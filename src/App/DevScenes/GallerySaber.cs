using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;
using WeaponSim.Items;
using WeaponSim.Services;

namespace WeaponSim.App.DevScenes;

/// <summary>
/// The saber gallery's hand on one saber: ignites it once the picture has settled, recolours it
/// when asked, and, for a swing pose, swings it and stops the clock <see cref="swingAt"/>
/// seconds into the swing so the sweep and its trail can be looked at.
/// </summary>
internal sealed class GallerySaber : Behaviour
{
    private const float Settle = 0.2f;

    public BaseSaber? saber;

    public Color? color;

    /// <summary>Seconds into a swing at which the clock stops; negative for no swing.</summary>
    public float swingAt = -1f;

    private float elapsed;
    private bool lit;
    private bool swung;

    protected override void OnStart()
    {
        _ = SoundManager.Instance;
        _ = FlashManager.Instance;
        if (saber is not null && color is { } c)
        {
            saber.SetColor(c, saber.sliderColorValue);
        }
    }

    protected override void OnUpdate()
    {
        if (saber is null)
        {
            return;
        }
        elapsed += Clock.UnscaledDeltaTime;
        if (!lit && elapsed >= Settle)
        {
            lit = true;
            saber.StartFire();
        }
        if (swingAt < 0f || !lit || elapsed < Settle + BaseSaber.BladeSeconds + 0.2f)
        {
            return;
        }
        if (!swung)
        {
            swung = true;
            saber.EventShakeItem();
            Clock.TimeScale = 0.25f;
            return;
        }
        if (saber.saberSwing is { } swing && swing.elapsed >= swingAt)
        {
            Clock.TimeScale = 0f;
        }
    }
}
