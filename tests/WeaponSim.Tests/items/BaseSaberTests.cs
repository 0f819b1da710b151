/*
 * Drives a saber through a SaberRig and checks what each switch, swing, recolour or reset does to
 * its blade, hum, torch, sounds and callbacks. Each test builds its own rig and disposes of it at
 * the end, so counters start from nothing. Effects that come at once are asserted straight after
 * the call, while blade length and the end of the hum need simulated time through r.W.Run. The run
 * lengths are therefore part of what is tested: they land inside or just past the growth, the
 * retraction and the hum delay.
 */
using WeaponSim.Content.Sounds;
using WeaponSim.Engine.Rendering;
using WeaponSim.Items;

namespace WeaponSim.Tests.Items;

public class BaseSaberTests
{
    [Fact]
    public void Switching_on_grows_the_blade_hums_lights_the_torch_and_runs_the_callback_then_switching_off_undoes_it()
    {
        using var r = new SaberRig();
        var gate = r.AddGate();
        r.W.Step();
        var started = 0;
        var ended = 0;
        r.Saber.SetStartSaberCallback(() => started++);
        r.Saber.SetEndSaberCallback(() => ended++);

        r.Saber.StartFire();
        Assert.True(r.Saber.IsOn && r.Saber.saberFx!.ActiveSelf && r.Humming && r.Lamp!.IsLit);
        Assert.Equal((1, 1, 1, 1), (started, r.Saber.count, gate.capping.fireSaber, r.Plays(SoundKeys.SaberOn)));
        // At 0.12 s the blade must be part way out, so only a range is checked; by 0.27 s in all
        // it must stand at its full scale.
        r.W.Run(0.12f);
        Assert.InRange(r.BladeScale, 0.5f, 1.29f);
        r.W.Run(0.15f);
        Assert.Equal(BaseSaber.BladeOnScale, r.BladeScale, 3);

        r.Saber.EndFire();
        Assert.False(r.Saber.IsOn || r.Saber.saberFx.ActiveSelf || r.Lamp.IsLit);
        Assert.Equal((1, 1), (ended, r.Plays(SoundKeys.SaberOff)));
        // The hum outlasts the retraction by a tenth of a second.
        Assert.True(r.Humming);
        // 0.11 s lands just past the hum delay, and the further 0.2 s gives the retraction time to
        // reach zero.
        r.W.Run(0.11f);
        Assert.False(r.Humming);
        r.W.Run(0.2f);
        Assert.Equal(0f, r.BladeScale, 3);
        Assert.False(r.OffButton.ActiveSelf);
    }

    [Fact]
    public void A_blade_lit_again_within_the_hum_delay_keeps_humming()
    {
        using var r = new SaberRig();
        r.Saber.StartFire();
        r.W.Run(0.3f);
        r.Saber.EndFire();
        // Half the hum delay has passed here, so the stop is still pending when the blade is lit
        // again. The next 0.3 s runs well beyond the moment that stop was due.
        r.W.Run(0.05f);
        r.Saber.StartFire();
        r.W.Run(0.3f);

        Assert.True(r.Humming);
        Assert.Equal(BaseSaber.BladeOnScale, r.BladeScale, 3);
    }

    [Fact]
    public void Switching_on_again_restarts_from_the_current_length_and_an_off_blade_retracts_without_its_sound()
    {
        using var r = new SaberRig();
        var started = 0;
        r.Saber.SetStartSaberCallback(() => started++);
        r.Saber.StartFire();
        r.W.Run(0.1f);
        // No EndFire comes between the two starts, yet the callback, the count and the sound all
        // happen again.
        r.Saber.StartFire();
        Assert.Equal((2, 2, 2), (started, r.Saber.count, r.Plays(SoundKeys.SaberOn)));
        r.W.Run(0.3f);
        Assert.Equal(BaseSaber.BladeOnScale, r.BladeScale, 3);

        r.Saber.EndFire();
        r.Saber.EndFire();
        Assert.Equal(1, r.Plays(SoundKeys.SaberOff));
    }

    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 0)]
    public void A_swing_sounds_and_vibrates_only_while_the_blade_is_out(bool on, bool vibrate, int vibrations)
    {
        using var r = new SaberRig(vibrate: vibrate);
        if (on)
        {
            r.Saber.StartFire();
        }
        r.Saber.EventShakeItem();
        // The swing sound depends on the blade alone; the vibration needs both the blade and the
        // setting.
        Assert.Equal(on ? 1 : 0, r.Plays(SoundKeys.SaberSwing));
        Assert.Equal(vibrations, r.Vibrations);
    }

    [Fact]
    public void With_the_torch_setting_off_the_blade_never_touches_the_torch()
    {
        using var r = new SaberRig(flash: false);
        r.Saber.StartFire();
        r.Saber.EndFire();
        Assert.Null(r.Lamp);
    }

    [Fact]
    public void The_core_takes_the_colour_with_its_alpha_and_the_glow_stays_half_transparent()
    {
        using var r = new SaberRig();
        r.Saber.SetColor(new Color(0.2f, 0.4f, 0.9f, 0.3f), 0.7f);
        Assert.Equal(new Color(0.2f, 0.4f, 0.9f, 0.3f), r.Saber.mainSR!.Color);
        // The 0.3 alpha passed in reaches the core only; the glow keeps 0.5 whatever it is given
        // here.
        Assert.Equal(new Color(0.2f, 0.4f, 0.9f, 0.5f), r.Saber.glowSR!.Color);
        Assert.Equal(0.7f, r.Saber.GetSliderColorValue());
    }

    [Fact]
    public void A_reset_drops_the_blade_at_once_with_its_sound_even_when_off_and_leaves_torch_effect_and_callbacks()
    {
        using var r = new SaberRig();
        var ended = 0;
        r.Saber.SetEndSaberCallback(() => ended++);
        r.Saber.ResetToDefault();
        Assert.Equal(1, r.Plays(SoundKeys.SaberOff));

        r.Saber.StartFire();
        r.W.Run(0.3f);
        r.Saber.ResetToDefault();
        // No time runs between the reset and this check, so a blade that retracted gradually would
        // fail it.
        Assert.Equal(0f, r.BladeScale);
        Assert.False(r.Saber.IsOn || r.Humming);
        Assert.True(r.Saber.saberFx!.ActiveSelf && r.Lamp!.IsLit);
        Assert.Equal((0, 2), (ended, r.Plays(SoundKeys.SaberOff)));
    }

    [Fact]
    public void A_saber_without_a_colour_panel_still_switches_off()
    {
        using var r = new SaberRig();
        // Both StartFire and EndFire have to cope with a null colorSlider.
        r.Saber.colorSlider = null;
        r.Saber.StartFire();
        r.Saber.EndFire();
        Assert.False(r.Saber.IsOn);
    }
}
