using System.Numerics;
using WeaponSim.Engine.Objects;

namespace WeaponSim.Engine.Rendering;

/// <summary>
/// A particle effect (muzzle flash, sparks, smoke): camera-facing quads emitted from the
/// object's origin into a cone around its forward. A play cycle lasts <see cref="Duration"/>
/// seconds, opens with <see cref="Burst"/> particles and emits <see cref="RatePerSecond"/> while
/// it runs; a looping effect starts a new cycle at the end of each. Particles live in a fixed
/// array of <see cref="MaxParticles"/>; when it is full, new ones are dropped. The random
/// sequence comes from <see cref="Seed"/>, so a run repeats exactly. Game time drives it.
/// </summary>
public sealed class ParticleEffect : Behaviour
{
    private Particle[] particles = new Particle[256];
    private int count;
    private float cycleTime;
    private float rateCarry;
    private int seed = 1;
    private SeededRandom random = new(1);
    private bool visitingLayers;

    /// <summary>Seconds of one play cycle.</summary>
    public float Duration { get; set; } = 1f;

    public bool Looping { get; set; }

    public float RatePerSecond { get; set; } = 10f;

    /// <summary>Particles emitted at once when a cycle begins.</summary>
    public int Burst { get; set; }

    public float LifetimeMin { get; set; } = 1f;

    public float LifetimeMax { get; set; } = 1f;

    /// <summary>Start speed in world units per second, picked between the two.</summary>
    public float SpeedMin { get; set; } = 1f;

    public float SpeedMax { get; set; } = 1f;

    /// <summary>Half-angle in degrees of the cone around the local forward that particles fly out in (0: straight ahead, 180: all around).</summary>
    public float SpreadAngle { get; set; } = 20f;

    /// <summary>Particles start anywhere within this radius of the origin.</summary>
    public float EmitRadius { get; set; }

    /// <summary>Acceleration in world units per second squared, in world axes.</summary>
    public Vector3 Gravity { get; set; }

    /// <summary>Share of speed lost per second (0: none).</summary>
    public float Drag { get; set; }

    public float StartSize { get; set; } = 0.1f;

    public float EndSize { get; set; } = 0.1f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Start rotation in degrees, picked between the two, and the turn rate in degrees per second.</summary>
    public float RotationMin { get; set; }

    public float RotationMax { get; set; }

    public float RotationSpeed { get; set; }

    public bool Additive { get; set; } = true;

    /// <summary>
    /// Draws each particle as a streak along its flight as the camera sees it: the quad's up
    /// (the top of its picture) points where the particle goes, and its length is its size
    /// times (1 + <see cref="Stretch"/> x its speed across the view). 0 keeps plain turned quads.
    /// </summary>
    public float Stretch { get; set; }

    /// <summary>Effects started and stopped with this one: the layers of one look (a blast's fire and its smoke).</summary>
    public List<ParticleEffect> Layers { get; } = [];

    /// <summary>The picture of each particle; without one the backend draws its plain soft dot.</summary>
    public Sprite? Sprite { get; set; }

    public ParticleSpace Space { get; set; } = ParticleSpace.World;

    /// <summary>Starts playing each time the component is enabled.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>The size of the particle array; changing it clears the live particles.</summary>
    public int MaxParticles
    {
        get => particles.Length;
        set
        {
            particles = new Particle[Math.Max(1, value)];
            count = 0;
        }
    }

    /// <summary>Restarts the random sequence.</summary>
    public int Seed
    {
        get => seed;
        set
        {
            seed = value;
            random = new SeededRandom(value);
        }
    }

    /// <summary>A cycle is running (emitting); false after <see cref="Stop"/> or the end of a one-shot cycle.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Particles alive now.</summary>
    public int ParticleCount => count;

    /// <summary>Seconds simulated since the last <see cref="Play"/> (grows on forever once it has ended).</summary>
    public float SecondsSincePlay { get; private set; } = float.PositiveInfinity;

    /// <summary>Starts a new cycle (its burst at once), and its layers'; particles already out fly on.</summary>
    public void Play()
    {
        if (visitingLayers)
        {
            return;
        }
        IsPlaying = true;
        SecondsSincePlay = 0f;
        justPlayed = !stepping;
        cycleTime = 0f;
        rateCarry = 0f;
        Emit(Burst);
        ForLayers(play: true);
    }

    /// <summary>Stops emitting, and its layers; live particles finish their lives.</summary>
    public void Stop()
    {
        if (visitingLayers)
        {
            return;
        }
        IsPlaying = false;
        ForLayers(play: false);
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => count = 0;

    /// <summary>Emits particles now, playing or not.</summary>
    public void Emit(int amount)
    {
        var rotation = Space == ParticleSpace.World ? Transform.Rotation : Quaternion.Identity;
        var origin = Space == ParticleSpace.World ? Transform.Position : Vector3.Zero;
        var spread = MathF.Cos(Math.Clamp(SpreadAngle, 0f, 180f) * (MathF.PI / 180f));
        for (var n = 0; n < amount && count < particles.Length; n++)
        {
            var cosTheta = random.Range(spread, 1f);
            var sinTheta = MathF.Sqrt(MathF.Max(0f, 1f - (cosTheta * cosTheta)));
            var (sinPhi, cosPhi) = MathF.SinCos(random.Range(0f, 2f * MathF.PI));
            var direction = new Vector3(sinTheta * cosPhi, sinTheta * sinPhi, cosTheta);
            var offset = EmitRadius > 0f ? RandomInBall() * EmitRadius : Vector3.Zero;
            particles[count++] = new Particle
            {
                Position = origin + Vector3.Transform(offset, rotation),
                Velocity = Vector3.Transform(direction, rotation) * random.Range(SpeedMin, SpeedMax),
                Lifetime = MathF.Max(1e-4f, random.Range(LifetimeMin, LifetimeMax)),
                Rotation = random.Range(RotationMin, RotationMax),
                Fresh = !stepping,
            };
        }
    }

    /// <summary>Moves the effect on by <paramref name="dt"/> seconds: ages and moves particles, then emits.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f)
        {
            return;
        }
        // A cycle started since the last step is shown as it starts, like its burst.
        SecondsSincePlay = justPlayed ? 0f : SecondsSincePlay + dt;
        justPlayed = false;
        stepping = true;
        try
        {
            Step(dt);
        }
        finally
        {
            stepping = false;
        }
    }

    /// <summary>True inside <see cref="Simulate"/>: what it emits is already on time.</summary>
    private bool stepping;

    private bool justPlayed;

    private void Step(float dt)
    {
        Advance(dt);
        if (!IsPlaying)
        {
            return;
        }
        if (Duration <= 0f)
        {
            // No cycle length: a one-shot is just its burst, a looping effect emits on without new bursts.
            if (Looping)
            {
                EmitAtRate(dt);
            }
            else
            {
                IsPlaying = false;
            }
            return;
        }
        var emitTime = MathF.Min(dt, MathF.Max(0f, Duration - cycleTime));
        cycleTime += dt;
        EmitAtRate(emitTime);
        if (cycleTime < Duration)
        {
            return;
        }
        if (!Looping)
        {
            IsPlaying = false;
            return;
        }
        // A long frame may cross several cycle ends; each new cycle opens with its burst.
        while (cycleTime >= Duration)
        {
            cycleTime -= Duration;
            Emit(Burst);
        }
        EmitAtRate(cycleTime);
    }

    /// <summary>Adds the live particles to a frame seen through a camera turned by <paramref name="view"/> (streaks need it).</summary>
    internal void Collect(List<ParticleDraw> into, Quaternion view = default)
    {
        var toWorld = Space == ParticleSpace.Local;
        var rotation = toWorld ? Transform.Rotation : Quaternion.Identity;
        var origin = toWorld ? Transform.Position : Vector3.Zero;
        if (view.LengthSquared() < 1e-8f)
        {
            view = Quaternion.Identity;
        }
        var right = Vector3.Transform(WorldAxes.Right, view);
        var up = Vector3.Transform(WorldAxes.Up, view);
        for (var i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            var t = p.Age / p.Lifetime;
            var position = toWorld ? origin + Vector3.Transform(p.Position, rotation) : p.Position;
            var size = StartSize + ((EndSize - StartSize) * t);
            var turn = p.Rotation + (RotationSpeed * p.Age);
            var elongation = 1f;
            if (Stretch > 0f)
            {
                var velocity = toWorld ? Vector3.Transform(p.Velocity, rotation) : p.Velocity;
                var across = Vector3.Dot(velocity, right);
                var upward = Vector3.Dot(velocity, up);
                var speed = MathF.Sqrt((across * across) + (upward * upward));
                if (speed > 1e-5f)
                {
                    // The quad's up is (-sin, cos) of its turn in the view's right and up.
                    turn = MathF.Atan2(-across, upward) * (180f / MathF.PI);
                    elongation = 1f + (Stretch * speed);
                }
            }
            into.Add(new ParticleDraw(position, size, turn, Color.Lerp(StartColor, EndColor, t), Sprite, Additive, elongation));
        }
    }

    protected internal override void OnEnable()
    {
        World.RenderCollector.Particles.Add(this);
        if (PlayOnEnable)
        {
            Play();
        }
    }

    /// <summary>
    /// The most seconds one frame ages the effect (0: no limit). A flash shorter than a slow
    /// frame would otherwise be gone before it is drawn twice; with a limit it plays slower there.
    /// </summary>
    public float MaxStep { get; set; }

    protected internal override void OnUpdate() => Simulate(MaxStep > 0f ? MathF.Min(Clock.DeltaTime, MaxStep) : Clock.DeltaTime);

    protected internal override void OnDisable() => World.RenderCollector.Particles.Remove(this);

    /// <summary>Plays or stops the layers; meanwhile this effect ignores a layer that lists it back.</summary>
    private void ForLayers(bool play)
    {
        visitingLayers = true;
        try
        {
            for (var i = 0; i < Layers.Count; i++)
            {
                if (play)
                {
                    Layers[i].Play();
                }
                else
                {
                    Layers[i].Stop();
                }
            }
        }
        finally
        {
            visitingLayers = false;
        }
    }

    private void EmitAtRate(float seconds)
    {
        rateCarry += RatePerSecond * seconds;
        var whole = (int)rateCarry;
        rateCarry -= whole;
        Emit(whole);
    }

    private void Advance(float dt)
    {
        var gravity = Gravity;
        if (Space == ParticleSpace.Local && gravity != Vector3.Zero)
        {
            gravity = Vector3.Transform(gravity, Quaternion.Inverse(Transform.Rotation));
        }
        var keep = MathF.Max(0f, 1f - (Drag * dt));
        var i = 0;
        while (i < count)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Fresh)
            {
                // Born since the last step (a shot during input or an update): however long the
                // frame, it is drawn once at no more than half its life, so a short flash is
                // never lost unseen.
                p.Fresh = false;
                p.Age = MathF.Min(p.Age, p.Lifetime * 0.5f);
            }
            if (p.Age >= p.Lifetime)
            {
                // Order does not matter: the last one takes the dead one's place.
                particles[i] = particles[--count];
                continue;
            }
            p.Velocity = (p.Velocity + (gravity * dt)) * keep;
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    private Vector3 RandomInBall()
    {
        while (true)
        {
            var v = new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f));
            if (v.LengthSquared() <= 1f)
            {
                return v;
            }
        }
    }

    private struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
        public float Lifetime;
        public float Rotation;
        public bool Fresh;
    }
}
