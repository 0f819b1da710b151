/*
 * Presses a full-screen fire area through the world's pointer input and checks the exact order of
 * calls the RecordingItem receives. Input is seen only when the world steps, so Press and Release
 * each cost one frame, and the expected counts include the press frame. The constructor prepares a
 * new world and item for each test case, so recorded calls start empty.
 */
using System.Numerics;
using WeaponSim.Engine;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.UI;
using WeaponSim.Items;

namespace WeaponSim.Tests.Items;

/// <summary>The fire area pressed with the real pointer, frames of exactly 1/60 s.</summary>
public sealed class ShootEventTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly GameWorld world = new() { ScreenWidth = 1080f, ScreenHeight = 1920f };
    private readonly ShootEvent shootEvent;
    private readonly RecordingItem item;

    public ShootEventTests()
    {
        world.Lifecycle.RethrowExceptions = true;
        var canvas = UiFactory.CreateCanvas("Canvas");
        var area = UiFactory.CreateFullPanel(canvas.SceneObject, "fireArea", default);
        shootEvent = area.SceneObject.AddBehaviour<ShootEvent>();
        item = new SceneObject("gun").AddBehaviour<RecordingItem>();
        shootEvent.SetCurrentItem(item);
        // Half of 1080 by 1920: the pointer rests at the screen centre, inside the fire area, and
        // tests only press and release it.
        world.Input.SetPointerPosition(new Vector2(540f, 960f));
        world.Step(Frame);
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void A_short_tap_is_only_a_click()
    {
        Press();
        Step(3);
        Release();

        // Four clicks are the press frame plus three steps; the release frame adds only EndFire.
        Assert.Equal(["StartFire", "Click", "Click", "Click", "Click", "EndFire"], item.Calls);
        Assert.Equal(ClickState.None, shootEvent.clickState);
        Assert.Equal(0f, shootEvent.time);
        Assert.False(shootEvent.isPressed || shootEvent.enableClick);
    }

    [Fact]
    public void A_hold_is_a_click_up_to_the_click_time_then_a_hold_until_release()
    {
        var pressed = 0;
        shootEvent.SetAction(() => pressed++);

        Press();
        Step(29);
        Release();
        Step(5);

        // The pointer is down for 30 frames, the press and 29 steps: 6 clicks cover the first 0.1
        // s and 24 holds the rest. The five frames after the release add nothing.
        string[] expected = ["StartFire", .. Enumerable.Repeat("Click", 6), .. Enumerable.Repeat("Hold", 24), "EndFire"];
        Assert.Equal(expected, item.Calls);
        // The action runs once per press, not once per frame held.
        Assert.Equal(1, pressed);
    }

    [Fact]
    public void A_disabled_fire_area_gets_no_press_and_no_frames()
    {
        shootEvent.Enabled = false;
        Press();
        Step(10);
        Release();
        Assert.Empty(item.Calls);

        // Switched on while the pointer is still up: the next press is an ordinary one.
        shootEvent.Enabled = true;
        Press();
        Release();
        Assert.Equal(["StartFire", "Click", "EndFire"], item.Calls);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Beside_a_pointer_area_each_press_reaches_the_item_once(bool areaFirst)
    {
        // This canvas sorts above the constructor's, whose fire area feeds the same item, so a
        // press that reached both would record its calls twice.
        var canvas = UiFactory.CreateCanvas("Top", sortOrder: 1);
        var obj = UiFactory.CreateFullPanel(canvas.SceneObject, "fireArea", default).SceneObject;
        PointerArea? area = areaFirst ? obj.AddBehaviour<PointerArea>() : null;
        var fire = obj.AddBehaviour<ShootEvent>();
        // Adds the pointer area second when it was not added first, so both component orders are
        // tested on one object.
        area ??= obj.AddBehaviour<PointerArea>();
        fire.SetCurrentItem(item);
        world.Step(Frame);

        Press();
        Release();
        Assert.Equal(["StartFire", "Click", "EndFire"], item.Calls);
        Assert.False(area.IsPressed);

        fire.Enabled = false;
        Press();
        Release();
        // Still the three calls from before: with the upper fire area off, the press must not fall
        // through to the lower one either.
        Assert.Equal(3, item.Calls.Count);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData("gun_first_shoot", false)]
    [InlineData("saber_first_shoot", false)]
    public void Only_the_first_press_of_the_installation_marks_the_first_shot(string? storedKey, bool marks)
    {
        if (storedKey is not null)
        {
            // 7 differs from the mark's value of 1, so an overwritten key would show. A stored key
            // of either name must prevent the mark.
            world.Store.SetInt(storedKey, 7);
        }

        Press();
        Release();

        Assert.Equal(marks, world.Store.GetInt("gun_first_shoot", 0) == 1);
        // A press here must not create the saber key; the row that stored it beforehand is exempt.
        Assert.False(world.Store.HasKey("saber_first_shoot") && storedKey != "saber_first_shoot");
    }

    private void Press()
    {
        world.Input.SetPointerDown(true);
        world.Step(Frame);
    }

    private void Release()
    {
        world.Input.SetPointerDown(false);
        world.Step(Frame);
    }

    private void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            world.Step(Frame);
        }
    }
}
