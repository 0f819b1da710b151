using WeaponSim.Engine.Objects;
using WeaponSim.Items;
using WeaponSim.Screens;
using WeaponSim.Services;

namespace WeaponSim.App.DevScenes;

/// <summary>
/// The gallery's look at one shot: after a moment the gun is tapped as a player taps the fire
/// area (a press, and its release once the shot has gone off; the launcher fires on the
/// release), and the clock stops <see cref="freezeAt"/> seconds after the shot so the flash,
/// the smoke and the shell in flight can be looked at.
/// <para>The clock runs slowed from the press until a little after the shot, so a long frame
/// (a first shell from the pool, a flash picture sent to the graphics card the first time it is
/// drawn) cannot carry it past the moment; then each frame moves it a small step towards that
/// moment. Delayed calls that count real time (a shell's spin) therefore start a little early
/// in game time.</para>
/// </summary>
internal sealed class GalleryShot : Behaviour
{
    /// <summary>A few frames drawn before the press, so the shot starts from a settled picture.</summary>
    private const float Settle = 0.3f;

    /// <summary>The clock's rate from the press to the shot: a stalled frame of 0.1 s moves it 0.01 s.</summary>
    private const float Slow = 0.1f;

    /// <summary>The most game time one frame moves on once the shot has gone off.</summary>
    private const float Step = 1f / 60f;

    /// <summary>Game time after the shot that still runs slowed: the frames where first draws stall.</summary>
    private const float Careful = 0.06f;

    public BaseGun? gun;

    public float freezeAt;

    private float elapsed;
    private int before;
    private bool pressed;
    private bool fired;

    protected override void OnStart()
    {
        // The gun scene has its services before the first shot; made at the shot, they would
        // stall that frame.
        _ = UiManager.Instance;
        _ = SoundManager.Instance;
        _ = FlashManager.Instance;
        gun?.SetMaxBullet(gun is Rocket ? 1 : 30);
    }

    protected override void OnUpdate()
    {
        if (gun is null)
        {
            return;
        }
        if (!pressed)
        {
            elapsed += Clock.UnscaledDeltaTime;
            if (elapsed >= Settle)
            {
                Press();
            }
            return;
        }
        if (!fired)
        {
            // Most guns fire from their shoot clip, which runs after this update: the shot went off a frame ago.
            if (gun.currentBullet < before)
            {
                Fired(Clock.DeltaTime);
            }
            return;
        }
        elapsed += Clock.DeltaTime;
        Pace();
    }

    private void Press()
    {
        pressed = true;
        Clock.TimeScale = Slow;
        before = gun!.currentBullet;
        gun.StartFire();
        if (gun is Rocket)
        {
            gun.EndFire();
        }
        if (gun.currentBullet < before)
        {
            Fired(0f);
        }
    }

    private void Fired(float since)
    {
        fired = true;
        elapsed = since;
        if (gun is not Rocket)
        {
            gun!.EndFire();
        }
        Pace();
    }

    /// <summary>Sets the rate for the next frame: a step at most, and just what is left before the moment.</summary>
    private void Pace()
    {
        var left = freezeAt - elapsed;
        var frame = MathF.Max(Clock.UnscaledDeltaTime, 1f / 240f);
        var step = elapsed < Careful ? Slow * frame : Step;
        Clock.TimeScale = left <= 1e-4f ? 0f : MathF.Min(1f, MathF.Min(step, left) / frame);
    }
}
