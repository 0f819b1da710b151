/*
 * Adds up the world's input once per frame in OnUpdate, so that a test can read the totals
 * afterwards. Press and release counters grow by one per event frame, held counters by one for
 * each frame the finger or key stays down.
 */
using System.Numerics;
using WeaponSim.Engine.Input;
using WeaponSim.Engine.Objects;

namespace WeaponSim.App.Tests.Fakes;

/// <summary>Writes down what the finger, keys and accelerometer did each frame.</summary>
internal sealed class InputRecorder : Behaviour
{
    public int Presses;
    public int Releases;
    public int HeldFrames;
    public int SpacePresses;
    public int SpaceHeldFrames;
    public Vector2 LastPosition;
    /// <summary>
    /// Only the X axis counts, and the maximum starts at 0: after 0.5 and then -2 it is still 0.5.
    /// </summary>
    public float StrongestJolt;
    public float Wheel;
    public Vector2 WheelPosition;

    protected override void OnUpdate()
    {
        var input = World.Input;
        Presses += input.PointerPressedThisFrame ? 1 : 0;
        Releases += input.PointerReleasedThisFrame ? 1 : 0;
        HeldFrames += input.PointerHeld ? 1 : 0;
        SpacePresses += input.WasKeyPressed(Key.Space) ? 1 : 0;
        SpaceHeldFrames += input.IsKeyDown(Key.Space) ? 1 : 0;
        LastPosition = input.PointerPosition;
        StrongestJolt = MathF.Max(StrongestJolt, input.Acceleration.X);
        // Frames without wheel movement are skipped, so WheelPosition keeps the place of the last
        // turn while LastPosition moves on. Wheel is a signed sum: 2 and then -2 gives 0.
        if (input.WheelDelta != 0f)
        {
            Wheel += input.WheelDelta;
            WheelPosition = input.PointerPosition;
        }
    }
}
