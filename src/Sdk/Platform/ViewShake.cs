using System.Collections;
using System.Numerics;
using WeaponSim.Engine;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.Routines;

namespace WeaponSim.Sdk.Platform;

/// <summary>
/// A vibration on the desktop: the main camera trembles for the vibration's length in real
/// time (a vibration is felt whatever the game's time scale). The tremble is a small turn of
/// the camera put on after the game has placed it for the frame and taken off again once the
/// frame is drawn, so the game's own camera moves are never disturbed.
/// </summary>
public sealed class ViewShake : Behaviour
{
    /// <summary>The largest turn of the view, in degrees, at full amplitude.</summary>
    public const float MaxDegrees = 1.2f;

    private static readonly RunSlot<ViewShake> Shakers = new("view shake");

    private double endTime;
    private float strength;
    private Transform? shaken;
    private Quaternion before;
    private Quaternion applied;

    /// <summary>How many vibrations were asked for.</summary>
    public int Requests { get; private set; }

    public long LastMilliseconds { get; private set; }

    public int LastAmplitude { get; private set; }

    /// <summary>True while a vibration runs.</summary>
    public bool IsShaking => Clock.UnscaledTime < endTime;

    /// <summary>The turn put on the camera this frame (identity when still).</summary>
    public Quaternion CurrentTurn { get; private set; } = Quaternion.Identity;

    public static ViewShake For(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.RunContext.TryGet(Shakers, out var shake) && shake.IsAlive)
        {
            return shake;
        }
        var holder = new SceneObject("ViewShake") { KeepAcrossLoads = true };
        shake = holder.AddBehaviour<ViewShake>();
        world.RunContext.Set(Shakers, shake);
        return shake;
    }

    /// <summary>The shake of <paramref name="world"/> if one was made, else null.</summary>
    public static ViewShake? Existing(GameWorld world) =>
        world.RunContext.TryGet(Shakers, out var shake) && shake.IsAlive ? shake : null;

    /// <summary>Shakes for <paramref name="milliseconds"/> from now; a running shake goes on at least as long as it would have.</summary>
    public void Shake(long milliseconds, int amplitude)
    {
        Requests++;
        LastMilliseconds = milliseconds;
        LastAmplitude = amplitude;
        endTime = Math.Max(endTime, Clock.UnscaledTime + (milliseconds / 1000.0));
        strength = amplitude < 0 ? 0.7f : Math.Clamp(amplitude / (float)Vibrator.MaxAmplitude, 0f, 1f);
    }

    protected override void OnLateUpdate()
    {
        CurrentTurn = Quaternion.Identity;
        var camera = Camera.Main;
        if (!IsShaking || camera is null)
        {
            return;
        }
        // The view's aim circles fast around its rest: a tremble that never passes through still.
        var t = (float)Clock.UnscaledTime;
        var left = (float)(endTime - Clock.UnscaledTime);
        var fade = Math.Clamp(left / 0.05f, 0.5f, 1f);
        var degrees = MaxDegrees * strength * fade;
        var yaw = degrees * MathF.Sin(t * 260f);
        var pitch = degrees * MathF.Cos(t * 260f);
        CurrentTurn = Quaternion.CreateFromYawPitchRoll(yaw * (MathF.PI / 180f), pitch * (MathF.PI / 180f), 0f);

        shaken = camera.Transform;
        before = shaken.LocalRotation;
        applied = before * CurrentTurn;
        shaken.LocalRotation = applied;
    }

    // One routine for as long as the shake is enabled, so shaking again and again starts nothing new.
    protected override void OnEnable() => StartRoutine(RestoreAfterDrawing());

    protected override void OnDisable() => Restore();

    private IEnumerator RestoreAfterDrawing()
    {
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            Restore();
        }
    }

    /// <summary>Takes the turn off again, unless the game has placed the camera anew since.</summary>
    private void Restore()
    {
        if (shaken is not null && shaken.LocalRotation == applied)
        {
            shaken.LocalRotation = before;
        }
        shaken = null;
    }
}
