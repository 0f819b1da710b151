/*
 * Checks that the weather controller keeps at most one of its three effects enabled and that the
 * rendered frame reports the same kind. Build puts the controller and its effects on one object,
 * and Press turns a button name into a controller call. World steps let the objects start and
 * bring the frame up to date.
 */
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;
using WeaponSim.Services;

namespace WeaponSim.Tests.Services;

public class WeatherControllerTests
{
    /// <summary>
    /// The effects start disabled, so whatever is on later was switched on through the controller.
    /// </summary>
    private static (WeatherController Controller, WeatherEffect Snow, WeatherEffect Mist, WeatherEffect Rain) Build()
    {
        var holder = new SceneObject("Weather");
        var snow = holder.AddBehaviour(new WeatherEffect { Kind = WeatherKind.Snow, Enabled = false });
        var mist = holder.AddBehaviour(new WeatherEffect { Kind = WeatherKind.Mist, Enabled = false });
        var rain = holder.AddBehaviour(new WeatherEffect { Kind = WeatherKind.Rain, Enabled = false });
        var controller = holder.AddBehaviour(new WeatherController { snowEffect = snow, cloundEffect = mist, rainEffect = rain });
        return (controller, snow, mist, rain);
    }

    /// <summary>
    /// Each row runs from four starting states in a fresh world. Switching rain off while snow is
    /// on must leave nothing on, so a switch clears the other effects even when its argument is
    /// false.
    /// </summary>
    [Theory]
    [InlineData("snow", true, WeatherKind.Snow)]
    [InlineData("fog", true, WeatherKind.Mist)]
    [InlineData("rain", true, WeatherKind.Rain)]
    [InlineData("rain", false, WeatherKind.None)]
    [InlineData("off", false, WeatherKind.None)]
    public void Each_switch_leaves_at_most_its_own_effect_on_whatever_was_on_before(string button, bool isActive, WeatherKind expected)
    {
        foreach (var before in new[] { "none", "snow", "fog", "rain" })
        {
            using var w = new ServiceWorld();
            var (c, snow, mist, rain) = Build();
            w.Step();
            Press(c, before, true);

            Press(c, button, isActive);
            // The frame's weather is read after this step, which carries the effects' new state
            // into it.
            w.Step();

            Assert.Equal(expected == WeatherKind.Snow, snow.Enabled);
            Assert.Equal(expected == WeatherKind.Mist, mist.Enabled);
            Assert.Equal(expected == WeatherKind.Rain, rain.Enabled);
            Assert.Equal(expected, w.World.Frame.Weather.Kind);
        }
    }

    /// <summary>
    /// A later controller takes over the static instance, yet the earlier one's object stays alive.
    /// </summary>
    [Fact]
    public void The_last_controller_created_is_the_instance()
    {
        using var w = new ServiceWorld();
        var first = Build().Controller;
        var second = Build().Controller;
        w.Step();

        Assert.True(first.SceneObject.IsAlive);
        Assert.Same(second, WeatherController.instance);
    }

    /// <summary>
    /// "off" ignores isActive, and a name without a case, such as "none", presses nothing, which
    /// gives the start with no effect on.
    /// </summary>
    private static void Press(WeatherController c, string button, bool isActive)
    {
        switch (button)
        {
            case "snow": c.EnableSnowEffect(isActive); break;
            case "fog": c.EnableCloundEffect(isActive); break;
            case "rain": c.EnableRainEffect(isActive); break;
            case "off": c.TurnOffEffect(); break;
        }
    }
}
