using System.Numerics;
using WeaponSim.Engine.Input;

namespace WeaponSim.Engine.Tests.Input;

public class PointerShakeJoltsTests
{
    private const float Frame = 1f / 60f;

    /// <summary>Moves the pointer along a path, a frame per point, and returns the strongest jolt (in g above gravity) seen.</summary>
    private static float StrongestJolt(GameWorld world, Func<int, Vector2> pointerAtFrame, int frames)
    {
        var strongest = 0f;
        for (var i = 0; i < frames; i++)
        {
            world.Input.SetPointerPosition(pointerAtFrame(i));
            world.Step(Frame);
            strongest = MathF.Max(strongest, (world.Input.Acceleration - InputState.Gravity).Length());
        }
        return strongest;
    }

    [Theory]
    // Steady fast movement across the window, never reversing.
    [InlineData("steady fast", 0)]
    // Back and forth, but slowly (0.4 window widths a second).
    [InlineData("slow back and forth", 1)]
    // Back and forth every 4 frames at about 8 window widths a second.
    [InlineData("fast back and forth", 2)]
    public void Only_a_fast_back_and_forth_jolts(string movement, int kind)
    {
        using var world = new GameWorld();
        Func<int, Vector2> path = kind switch
        {
            0 => i => new Vector2(10f + (i * 60f), 400f),
            1 => i => new Vector2(270f + ((i / 20 % 2 == 0 ? i % 20 : 20 - (i % 20)) * 3.6f), 400f),
            _ => i => new Vector2(270f + ((i / 4 % 2 == 0 ? i % 4 : 4 - (i % 4)) * 70f), 400f),
        };

        var jolt = StrongestJolt(world, path, 60);

        if (kind == 2)
        {
            Assert.InRange(jolt, 2.5f, 4f);
        }
        else
        {
            Assert.True(jolt == 0f, $"{movement} gave a jolt of {jolt} g");
        }
    }

    [Fact]
    public void Shake_measures_against_the_window_size()
    {
        // The same pixel movement is a shake in a small window and not in a huge one.
        static Vector2 Path(int i) => new(500f + ((i / 4 % 2 == 0 ? i % 4 : 4 - (i % 4)) * 40f), 400f);
        using var small = new GameWorld();
        using var huge = new GameWorld();
        huge.Input.SetScreenSize(4000f, 8000f);

        Assert.True(StrongestJolt(small, Path, 40) > 2.5f);
        Assert.Equal(0f, StrongestJolt(huge, Path, 40));
    }

    [Fact]
    public void The_shake_key_jolts_once_per_press_and_the_jolt_fades()
    {
        using var world = new GameWorld();
        world.Input.SetKey(InputState.ShakeKey, true);
        world.Step(Frame);
        Assert.Equal(3f, (world.Input.Acceleration - InputState.Gravity).Length(), 3);

        // Still held: no further jolt, the first one dies away.
        world.Run(0.2f);
        Assert.InRange((world.Input.Acceleration - InputState.Gravity).Length(), 0f, 0.3f);
    }
}
