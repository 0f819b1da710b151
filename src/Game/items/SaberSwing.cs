using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;

namespace WeaponSim.Items;

/// <summary>
/// The swing a shake gives a lit saber: its body sweeps out and back in the picture, and the
/// blade leaves a short trail of fading copies along its arc, in the blade's colour. The trail's
/// copies and the angle history are made once; a swing allocates nothing.
/// </summary>
public sealed class SaberSwing : Behaviour
{
    public const float Seconds = 0.34f;

    /// <summary>The sweep's reach in degrees for a shake of ordinary strength.</summary>
    public const float Reach = 28f;

    public BaseSaber? saber;

    /// <summary>What turns: the hilt with its blades.</summary>
    public Transform? body;

    /// <summary>The fading copies, newest first, <see cref="perBlade"/> for each blade; each a glow-coloured blade turned to a past angle.</summary>
    public SpriteRenderer[] trail = [];

    /// <summary>Copies in the trail of one blade (a staff has two runs of them).</summary>
    public int perBlade = 1;

    /// <summary>Seconds since the swing began; at or past <see cref="Seconds"/> it rests.</summary>
    public float elapsed = Seconds;

    /// <summary>The sweep of the running swing, degrees; its sign picks the side.</summary>
    public float reach;

    /// <summary>Game seconds between two samples of the arc.</summary>
    public const float SampleSeconds = 1f / 60f;

    private readonly float[] history = new float[8];
    private float sinceSample;
    private int side = 1;

    public bool IsSwinging => elapsed < Seconds;

    /// <summary>How hard the device was shaken, 1 for a jolt at the shake threshold (2 g beyond gravity).</summary>
    public static float ShakeStrength(System.Numerics.Vector3 acceleration) =>
        (acceleration - new System.Numerics.Vector3(0f, -1f, 0f)).Length() / 2f;

    /// <summary>Starts a sweep <paramref name="strength"/> times the ordinary reach, to alternate sides.</summary>
    public void Swing(float strength)
    {
        side = -side;
        reach = side * Reach * Math.Clamp(strength, 0.6f, 1.4f);
        elapsed = 0f;
    }

    protected override void OnUpdate()
    {
        var angle = 0f;
        if (IsSwinging)
        {
            elapsed += Clock.DeltaTime;
            var t = Math.Clamp(elapsed / Seconds, 0f, 1f);
            // Out fast, back slower: a flick of the wrist.
            angle = reach * MathF.Sin(MathF.PI * MathF.Pow(t, 0.7f));
        }
        if (body is not null)
        {
            body.LocalRotation = EulerAngles.ToQuaternion(angle, 0f, 0f);
        }
        // The arc is sampled on the game clock, so the trail is as long at any frame rate (and
        // holds still on a stopped clock); the newest sample follows the blade.
        sinceSample += Clock.DeltaTime;
        if (sinceSample >= SampleSeconds)
        {
            sinceSample = 0f;
            for (var i = history.Length - 1; i > 0; i--)
            {
                history[i] = history[i - 1];
            }
        }
        history[0] = angle;
        DrawTrail();
    }

    private void DrawTrail()
    {
        var blade = saber?.lightSword;
        var lit = saber is { IsOn: true } && IsSwinging && blade is not null;
        var tint = saber?.glowSR?.Color ?? Color.White;
        var run = Math.Max(1, perBlade);
        for (var i = 0; i < trail.Length; i++)
        {
            var copy = trail[i];
            var age = i % run;
            var past = history[Math.Min(age + 1, history.Length - 1)];
            var moved = MathF.Abs(past - history[0]) > 0.5f;
            copy.Visible = lit && moved;
            if (!copy.Visible)
            {
                continue;
            }
            // Each copy sits in a blade stand-in (the blade's length) inside a turning holder.
            var bladeCopy = copy.Transform.Parent!;
            bladeCopy.LocalScale = blade!.LocalScale;
            bladeCopy.Parent!.LocalRotation = EulerAngles.ToQuaternion(past, 0f, 0f);
            var fade = 1f - ((age + 1f) / (run + 1f));
            copy.Color = tint with { A = tint.A * 0.55f * fade };
        }
    }
}
