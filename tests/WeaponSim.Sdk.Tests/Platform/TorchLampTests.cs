/*
 * Tests the simulated torch, a lamp drawn over the game when the torch class is called through the
 * Java bridge. The tests switch it with the current activity, step the world once so that a frame
 * is drawn, and then read both the TorchLamp state and the drawn colours. Brightest picks the lens
 * out of the frame, which gives the lamp's brightness and position without knowing its parts.
 */
using WeaponSim.Engine;
using WeaponSim.Engine.Rendering;
using WeaponSim.Sdk.Platform;

namespace WeaponSim.Sdk.Tests.Platform;

public class TorchLampTests
{
    [Fact]
    public void The_torch_plugin_lights_and_darkens_a_lamp_at_the_top_edge()
    {
        using var world = new GameWorld { CollectFrames = true };
        using var torch = new JavaClass(JavaNames.TorchClass);
        var activity = CurrentActivity();

        torch.CallStatic(JavaNames.TorchOn, activity);
        // The call changes the lamp's state, but the drawn frame follows only with the next step.
        // The same holds after switching it off.
        world.Step(1f / 60f);
        var lamp = TorchLamp.Existing(world);
        Assert.NotNull(lamp);
        Assert.True(lamp.IsLit);
        var lit = Brightest(world.Frame);

        torch.CallStatic(JavaNames.TorchOff, activity);
        world.Step(1f / 60f);
        Assert.False(lamp.IsLit);
        var dark = Brightest(world.Frame);

        // Red above 0.9 when lit and below 0.3 when dark leaves a wide gap, so small changes of
        // shade do not break the test.
        Assert.True(lit.Color.R > 0.9f && dark.Color.R < 0.3f, $"lamp lit {lit.Color}, dark {dark.Color}");
        Assert.True(lit.Rect.Y < 40f, $"the lamp is drawn at {lit.Rect}, not at the top edge");
        // Switching off does not count: one on and one off make one.
        Assert.Equal(1, lamp.TimesLit);
    }

    [Fact]
    public void The_torch_wants_exactly_the_activity()
    {
        using var world = new GameWorld();
        using var torch = new JavaClass(JavaNames.TorchClass);

        Assert.Throws<JavaException>(() => torch.CallStatic(JavaNames.TorchOn, "not an activity"));
        Assert.Throws<JavaException>(() => torch.CallStatic(JavaNames.TorchOn));
        // Both refused calls must fail before a lamp is made, so a bad argument leaves nothing on
        // the screen.
        Assert.Null(TorchLamp.Existing(world));
    }

    [Fact]
    public void The_lamp_stays_over_a_scene_change_and_lets_the_pointer_through()
    {
        using var world = new GameWorld { CollectFrames = true };
        world.Scenes.Catalog.Register("Next", _ => { });
        using var torch = new JavaClass(JavaNames.TorchClass);
        torch.CallStatic(JavaNames.TorchOn, CurrentActivity());

        // The lamp is lit before the scene changes, so finding it lit afterwards shows that it
        // does not belong to the scene.
        world.Scenes.Load("Next");
        world.Step(1f / 60f);

        var lamp = TorchLamp.Existing(world);
        Assert.NotNull(lamp);
        Assert.True(lamp.IsLit);
        var top = Brightest(world.Frame).Rect;
        // The centre of the lens lets a raycast through, so the lamp never blocks a button beneath
        // it.
        Assert.Null(world.Ui.Raycast(new System.Numerics.Vector2(top.X + (top.Width / 2f), top.Y + (top.Height / 2f))));
    }

    private static JavaObject CurrentActivity()
    {
        // Only the player class handle is disposed here; the activity object it handed out stays
        // usable for the caller.
        using var player = new JavaClass(JavaNames.PlayerClass);
        return player.GetStatic<JavaObject>(JavaNames.CurrentActivityField);
    }

    private static UiDraw Brightest(RenderFrame frame)
    {
        // The lens is the lamp's brightest opaque part when lit and its lightest grey when dark.
        var best = default(UiDraw);
        // Needed because the default draw looks like a real black one; the flag tells "nothing
        // drawn" from "drawn dark".
        var found = false;
        foreach (var draw in frame.Ui)
        {
            // Translucent draws are skipped, and red alone serves as the measure of brightness.
            // Among equals the first one drawn is kept.
            if (draw.Color.A >= 1f && (!found || draw.Color.R > best.Color.R))
            {
                best = draw;
                found = true;
            }
        }
        Assert.True(found, "nothing of the lamp is drawn");
        return best;
    }
}
