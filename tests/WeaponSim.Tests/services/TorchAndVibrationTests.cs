/*
 * Exercises the torch and vibration services against a simulated phone: a lamp, a view shake and a
 * Java bridge whose classes can be overridden. Tests read the lamp through TorchLamp.Existing,
 * which gives null while the world has none. FlashManager obeys requests only once it has started,
 * so StartedFlash creates it and steps the world first. PressFlash lights the torch and schedules
 * a turn-off 0.1 s later, whereas FlashLight switches it on or off at once.
 */
using WeaponSim.Data;
using WeaponSim.Engine.Objects;
using WeaponSim.Sdk.Platform;
using WeaponSim.Services;

namespace WeaponSim.Tests.Services;

public class TorchAndVibrationTests
{
    [Fact]
    public void A_shot_lights_the_torch_and_darkens_it_a_tenth_of_a_real_second_later_even_with_game_time_stopped()
    {
        using var w = new ServiceWorld();
        var flash = StartedFlash(w);
        w.World.Clock.TimeScale = 0f;

        flash.PressFlash();
        var lamp = TorchLamp.Existing(w.World)!;
        Assert.True(lamp.IsLit);
        w.Run(0.09f);
        Assert.True(lamp.IsLit);
        w.Run(0.02f);
        Assert.False(lamp.IsLit);
        Assert.Equal(0, w.ErrorCount());
    }

    /// <summary>
    /// The first shot falls at 0 s and the second at 0.05 s. At 0.08 s the torch is lit; at 0.11 s
    /// the first shot's turn-off, due at 0.10 s, has darkened it, although the second's is due only
    /// at 0.15 s.
    /// </summary>
    [Fact]
    public void A_turn_off_of_an_earlier_shot_darkens_a_torch_that_a_later_shot_lit()
    {
        using var w = new ServiceWorld();
        var flash = StartedFlash(w);

        flash.PressFlash();
        w.Run(0.05f);
        flash.PressFlash();
        var lamp = TorchLamp.Existing(w.World)!;
        Assert.Equal(2, lamp.TimesLit);

        w.Run(0.03f);
        Assert.True(lamp.IsLit);
        w.Run(0.03f);
        Assert.False(lamp.IsLit);
        // The second shot's own turn-off follows; nothing lights it again in between.
        w.Run(0.06f);
        Assert.False(lamp.IsLit);
        Assert.Equal(2, lamp.TimesLit);
    }

    [Fact]
    public void With_flash_off_shots_and_the_blade_leave_the_torch_alone()
    {
        using var w = new ServiceWorld(flash: false);
        var flash = StartedFlash(w);

        flash.PressFlash();
        flash.FlashLight(true);
        w.Run(0.2f);

        Assert.Null(TorchLamp.Existing(w.World));
        // No tween means that the delayed turn-off was not scheduled either: the setting stops the
        // whole blink.
        Assert.Equal(0, w.World.Tweens.Count);
    }

    [Fact]
    public void Switching_flash_off_while_the_blade_is_out_keeps_the_torch_lit_when_the_blade_goes_off()
    {
        using var w = new ServiceWorld();
        var flash = StartedFlash(w);

        flash.FlashLight(true);
        w.Settings.SetFlash(false);
        // FlashLight checks the setting for off as well as for on, so this request is dropped and
        // the lamp stays lit.
        flash.FlashLight(false);

        Assert.True(TorchLamp.Existing(w.World)!.IsLit);
        // The plain switches ignore the setting.
        flash.TurnOff();
        Assert.False(TorchLamp.Existing(w.World)!.IsLit);
    }

    [Fact]
    public void A_request_before_the_service_has_started_is_dropped_for_good()
    {
        using var w = new ServiceWorld();
        // This creates the service without starting it; javaObject is filled only when the world
        // runs.
        var flash = Singleton<FlashManager>.Instance;

        flash.PressFlash();
        Assert.Null(flash.javaObject);
        w.Run(0.2f);

        // The blink's turn-off still comes once the service runs; the torch was never lit.
        Assert.Equal(0, TorchLamp.Existing(w.World)?.TimesLit ?? 0);
        Assert.NotNull(flash.javaObject);
        Assert.True(flash.SceneObject.KeepAcrossLoads);
    }

    [Fact]
    public void A_phone_without_the_torch_plugin_or_whose_plugin_throws_only_logs_one_error_per_call()
    {
        using var w = new ServiceWorld();
        var flash = StartedFlash(w);

        // Null stands for a phone that lacks the class. One press makes two calls, on and the
        // delayed off, hence two errors after 0.15 s.
        JavaBridge.Override(w.World, JavaNames.TorchClass, null);
        flash.PressFlash();
        w.Run(0.15f);
        Assert.Equal(2, w.ErrorCount());
        Assert.True(w.LogSink.Contains("ClassNotFoundException: " + JavaNames.TorchClass));

        // The replacement class has only the on method, and that throws. FlashLight(true) logs its
        // message and FlashLight(false) a NoSuchMethodError, which brings the total to four.
        JavaBridge.Override(w.World, JavaNames.TorchClass, new JavaClassDefinition(JavaNames.TorchClass)
            .WithStaticMethod(JavaNames.TorchOn, 1, _ => throw new InvalidOperationException("no camera permission")));
        flash.FlashLight(true);
        flash.FlashLight(false);
        Assert.Equal(4, w.ErrorCount());
        Assert.True(w.LogSink.Contains("no camera permission"));
        Assert.True(w.LogSink.Contains("NoSuchMethodError"));
    }

    [Fact]
    public void The_spare_torch_switch_ignores_the_setting_and_does_nothing_before_it_starts()
    {
        using var w = new ServiceWorld(flash: false);
        var plugin = new SceneObject("torch").AddBehaviour<FlashlightPlugin>();

        plugin.TurnOn();
        Assert.Null(TorchLamp.Existing(w.World));
        // The step starts the plugin; the same TurnOn call that did nothing before it now lights
        // the lamp, with the flash setting still off.
        w.Step();
        plugin.TurnOn();
        Assert.True(TorchLamp.Existing(w.World)!.IsLit);
        plugin.TurnOff();
        Assert.False(TorchLamp.Existing(w.World)!.IsLit);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_vibration_request_asks_for_one_100_ms_default_vibration_only_while_the_setting_allows(bool vibrate, int requests)
    {
        using var w = new ServiceWorld(vibrate: vibrate);

        // The request takes effect at once, so no step is needed before reading the shake.
        VibrationRequest.Make();

        var shake = ViewShake.Existing(w.World);
        Assert.Equal(requests, shake?.Requests ?? 0);
        if (requests > 0)
        {
            Assert.Equal((100L, Vibrator.DefaultAmplitude), (shake!.LastMilliseconds, shake.LastAmplitude));
        }
    }

    private static FlashManager StartedFlash(ServiceWorld w)
    {
        var flash = new SceneObject("FlashManager").AddBehaviour<FlashManager>();
        // Without this step the service would not have started and would drop the test's first
        // request.
        w.Step();
        return flash;
    }
}
