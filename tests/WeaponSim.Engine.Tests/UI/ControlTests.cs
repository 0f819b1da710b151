/*
 * Checks what UI controls report and how they limit their state: the listener list of an event,
 * toggles tied together by a group, and sliders moved by a pointer. Control tests build their
 * objects under a fresh UiHarness root, act on them by pointer or by property, then compare the
 * state and often a log filled by listeners. They share just a constant point, so their order does
 * not matter.
 */
using System.Numerics;
using WeaponSim.Engine.UI;

namespace WeaponSim.Engine.Tests.UI;

public sealed class ControlTests
{
    private static readonly Vector2 Centre = new(540f, 960f);

    [Fact]
    public void Event_listeners_run_in_order_and_may_remove_themselves_or_others()
    {
        var calls = new List<string>();
        var evt = new UiEvent<int>();
        Action<int>? once = null;
        // The variable is declared as null first because the lambda captures it to remove itself,
        // and C# rejects reading a local that has not been assigned.
        once = v =>
        {
            calls.Add($"once {v}");
            evt.RemoveListener(once!);
        };
        Action<int> later = v => calls.Add($"later {v}");
        evt.AddListener(v => calls.Add($"first {v}"));
        evt.AddListener(once);
        // Changes the list while it is being invoked. Removing later takes effect before its turn
        // comes, but a listener added here waits for the next Invoke, so the one added during
        // Invoke(2) never logs.
        evt.AddListener(v =>
        {
            calls.Add($"remover {v}");
            evt.RemoveListener(later);
            evt.AddListener(n => calls.Add($"added {n}"));
        });
        evt.AddListener(later);

        evt.Invoke(1);
        evt.Invoke(2);

        Assert.Equal(["first 1", "once 1", "remover 1", "first 2", "remover 2", "added 2"], calls);
        evt.RemoveAllListeners();
        Assert.Equal(0, evt.ListenerCount);
    }

    [Fact]
    public void Toggle_group_keeps_one_on_and_reports_each_change_once()
    {
        using var ui = new UiHarness();
        var group = ui.Root.AddBehaviour<ToggleGroup>();
        var log = new List<string>();
        var toggles = new Toggle[3];
        for (var i = 0; i < 3; i++)
        {
            // Centres lie at x 240, 540 and 840, each 200 wide, so a tap 300 right of the centre
            // lands on tgl2.
            toggles[i] = UiFactory.CreateToggle(ui.Root, $"tgl{i}", null, new((i - 1) * 300f, 0f), new(200f, 100f), isOn: i == 0, group: group);
            var name = toggles[i].Name;
            toggles[i].onValueChanged.AddListener(on => log.Add($"{name} {on}"));
        }
        ui.Step();

        ui.Tap(Centre + new Vector2(300f, 0f));
        // The order matters: the toggle that gives way reports False before the new one reports
        // True.
        Assert.Equal(["tgl0 False", "tgl2 True"], log);
        Assert.Equal([false, false, true], toggles.Select(t => t.IsOn));
        Assert.True(toggles[2].Graphic!.Enabled);
        Assert.False(toggles[0].Graphic!.Enabled);

        // Clicking the toggle that is on, or switching it off in code, leaves it on.
        log.Clear();
        ui.Tap(Centre + new Vector2(300f, 0f));
        toggles[2].IsOn = false;
        Assert.Empty(log);
        Assert.True(toggles[2].IsOn);

        group.AllowSwitchOff = true;
        ui.Tap(Centre + new Vector2(300f, 0f));
        Assert.Equal(["tgl2 False"], log);
        Assert.False(group.AnyTogglesOn());

        log.Clear();
        toggles[1].SetIsOnWithoutNotify(true);
        Assert.Empty(log);
        Assert.Same(toggles[1], group.ActiveToggle());
    }

    [Fact]
    public void Group_without_switch_off_starts_with_exactly_one_on()
    {
        using var ui = new UiHarness();
        var none = ui.Root.AddBehaviour<ToggleGroup>();
        var a = UiFactory.CreateToggle(ui.Root, "a", null, Vector2.Zero, new(10f, 10f), group: none);
        var b = UiFactory.CreateToggle(ui.Root, "b", null, Vector2.Zero, new(10f, 10f), group: none);
        ui.Step();
        Assert.True(a.IsOn);
        Assert.False(b.IsOn);
    }

    /// <summary>
    /// The second number is a fraction of the handle's 384-unit travel, not of the 440-unit track.
    /// For 0.675 the pointer is at 348 + 259.2 = 607.2, giving 6.75, or 7 with whole numbers. At
    /// -0.05 and 1.05 it is at 328.8 and 751.2, still on the track (320..760), and the value
    /// clamps.
    /// </summary>
    [Theory]
    [InlineData(false, -0.05f, 0f)] // on the track left of the handle's travel: the minimum
    [InlineData(false, 0.5f, 5f)]
    [InlineData(false, 0.675f, 6.75f)]
    [InlineData(true, 0.675f, 7f)]
    [InlineData(false, 1.05f, 10f)]
    public void Slider_takes_its_value_from_the_pointer_along_the_track(bool whole, float along, float expected)
    {
        using var ui = new UiHarness();
        var slider = UiFactory.CreateSlider(ui.Root, "slider", Vector2.Zero, new(440f, 40f), 0f, 10f, 2f);
        slider.WholeNumbers = whole;
        var reported = new List<float>();
        slider.onValueChanged.AddListener(reported.Add);
        // The handle travels over the track less half a 56-unit handle at each end: 348..732.
        Assert.Equal(new Engine.Objects.RectF(348f, 940f, 384f, 40f), slider.HandleRect!.ParentRect!.GetCanvasRect());

        ui.Tap(new(348f + (384f * along), 960f));

        Assert.Equal(expected, slider.Value, 3);
        // One entry means that the press and release of a tap report a single change.
        Assert.Equal([slider.Value], reported);
        Assert.Equal(348f + (384f * slider.NormalizedValue), slider.HandleRect.GetCanvasRect().Center.X, 2);
    }

    [Fact]
    public void Slider_follows_a_drag_at_once_and_clamps()
    {
        using var ui = new UiHarness();
        var slider = UiFactory.CreateSlider(ui.Root, "slider", Vector2.Zero, new(440f, 40f));
        ui.Press(new(348f, 960f));
        ui.MoveTo(new(348f + 38.4f, 960f)); // less than the drag threshold, still follows
        Assert.Equal(0.1f, slider.Value, 3);
        // Far right of the track and below it: the drag keeps hold of the slider, and the value
        // stops at 1.
        ui.MoveTo(new(2000f, 1200f));
        ui.Release(new(2000f, 1200f));
        Assert.Equal(1f, slider.Value);
        Assert.Equal(1f, slider.FillRect!.AnchorMax.X);

        // Lowering the maximum under the current value of 1 must pull the value down with it.
        slider.MaxValue = 0.5f;
        Assert.Equal(0.5f, slider.Value);
    }
}
