using System.Numerics;
using WeaponSim.Engine.Objects;

namespace WeaponSim.App.DevScenes.Sandbox;

/// <summary>Turns its object about a local axis, as fast as the stage's speed says.</summary>
public sealed class Spinner : Behaviour
{
    /// <summary>The axis to turn about, in the object's own space.</summary>
    public Vector3 Axis { get; set; } = WorldAxes.Up;

    public float DegreesPerSecond { get; set; } = 45f;

    /// <summary>The stage whose speed and spin switch this spinner follows.</summary>
    public SandboxStage? Stage { get; set; }

    protected override void OnUpdate()
    {
        var speed = Stage is null ? 1f : Stage.Spinning ? Stage.Speed : 0f;
        if (speed == 0f)
        {
            return;
        }
        var angle = DegreesPerSecond * speed * Clock.DeltaTime * (MathF.PI / 180f);
        Transform.LocalRotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Axis, angle) * Transform.LocalRotation);
    }
}
