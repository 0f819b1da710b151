using System.Numerics;
using WeaponSim.Engine;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Tweening;
using WeaponSim.Services;

namespace WeaponSim.Items;

/// <summary>
/// The ejected shell every shell-throwing gun shares: a pooled copy of the shell at the port
/// flies on a curve out to the gun's right and down to the drop point, spins on the way, clinks
/// when the spin ends and goes back to the pool when it lands.
/// </summary>
public static class ShellEjection
{
    /// <summary>The flight of the single-shot guns, the shotgun included.</summary>
    public const float PathSeconds = 0.5f;

    /// <summary>The machine gun's shells fly longer.</summary>
    public const float MachinegunPathSeconds = 0.75f;

    public const float SpinDelaySeconds = 0.05f;

    public const float SpinSeconds = 0.35f;

    public const int PathResolution = 10;

    /// <summary>Ejects one shell; returns it, or null when the scene has no pool to take shells from.</summary>
    public static SceneObject? ForceShell(Transform bulletPostion, Transform dropPostion, float maxOffsetX, SoundCall? dropBulletSound, float pathSeconds)
    {
        var pool = ObjectsPool.instance;
        if (pool is null || !pool.IsAlive)
        {
            return null;
        }
        var shell = pool.Spawn(bulletPostion.SceneObject, bulletPostion.Parent);
        shell.Transform.Position = bulletPostion.Position;
        shell.SetActive(true);
        var start = shell.Transform.Position;
        var drop = dropPostion.Position;
        var run = shell.World.RunContext;
        var flight = ShellFlight.Take(run);
        // Drawn from the run's seed, so a seeded run throws its shells the same way every time.
        var random = run.Random;
        flight.Launch(pool, shell, dropBulletSound, WaypointA(start, drop, maxOffsetX, random.NextSingle()), drop, pathSeconds, random.Next(-720, 720));
        return shell;
    }

    /// <summary>The middle waypoint: sideways by a share of the widest swing, halfway down to the drop height.</summary>
    public static Vector3 WaypointA(Vector3 start, Vector3 drop, float maxOffsetX, float sideways01) =>
        new(start.X + (maxOffsetX * sideways01), start.Y + ((start.Y - drop.Y) * -0.5f), start.Z);

    /// <summary>What one flying shell needs until it lands; reused once both its tweens are over.</summary>
    private sealed class ShellFlight
    {
        // Each run keeps its own spare flights: runs side by side never share one.
        private static readonly RunSlot<Stack<ShellFlight>> Spares = new("spare shell flights");

        private readonly Vector3[] waypoints = new Vector3[2];
        private readonly Action land;
        private readonly Action startSpin;
        private readonly Action spun;
        private readonly Stack<ShellFlight> free;
        private ObjectsPool? pool;
        private SceneObject? cloneBullet;
        private SoundCall? dropBulletSound;
        private int spinAngle;
        private int pending;

        private ShellFlight(Stack<ShellFlight> free)
        {
            this.free = free;
            land = Land;
            startSpin = StartSpin;
            spun = Spun;
        }

        public static ShellFlight Take(RunContext run)
        {
            var free = run.GetOrAdd(Spares, static _ => new Stack<ShellFlight>());
            return free.Count > 0 ? free.Pop() : new ShellFlight(free);
        }

        public void Launch(ObjectsPool pool, SceneObject shell, SoundCall? dropSound, Vector3 a, Vector3 b, float pathSeconds, int angle)
        {
            this.pool = pool;
            cloneBullet = shell;
            dropBulletSound = dropSound;
            spinAngle = angle;
            pending = 2;
            // The path tween reads its waypoints when it starts, so the array is free again by the next launch.
            waypoints[0] = a;
            waypoints[1] = b;
            shell.Transform.DoPath(waypoints, pathSeconds, PathResolution).OnComplete(land);
            shell.World.Tweens.DelayedCall(SpinDelaySeconds, startSpin, ignoreTimeScale: true);
        }

        private void Land()
        {
            if (pool is { IsAlive: true } && cloneBullet is { IsAlive: true })
            {
                pool.Recycle(cloneBullet);
            }
            Done();
        }

        private void StartSpin()
        {
            if (cloneBullet is not { IsAlive: true })
            {
                Done();
                return;
            }
            cloneBullet.Transform.DoLocalRotate(new Vector3(spinAngle, 0f, 0f), SpinSeconds, RotateMode.Fast).OnComplete(spun);
        }

        private void Spun()
        {
            if (dropBulletSound is { IsAlive: true })
            {
                dropBulletSound.PlaySound();
            }
            Done();
        }

        private void Done()
        {
            if (--pending > 0)
            {
                return;
            }
            pool = null;
            cloneBullet = null;
            dropBulletSound = null;
            free.Push(this);
        }
    }
}
