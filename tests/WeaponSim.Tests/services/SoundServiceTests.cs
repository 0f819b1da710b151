/*
 * Drives the sound manager, the sound handles and the music holder inside a ServiceWorld, and
 * judges them by the audio commands recorded there and by the state of their sources. Most tests
 * build a manager with four known clips through AuthoredManager, make requests, then step the
 * world before they read the commands. Commands pile up over the steps until a test clears them,
 * so a count covers everything since the start or the last clear. One-shot voices are child
 * objects of the manager, which ActiveVoices counts; the loop channel is a source apart.
 */
using WeaponSim.Content.Scenes;
using WeaponSim.Content.Sounds;
using WeaponSim.Data;
using WeaponSim.Engine.Audio;
using WeaponSim.Engine.Objects;
using WeaponSim.Services;

namespace WeaponSim.Tests.Services;

public class SoundServiceTests
{
    /// <summary>
    /// By the 0.1 s that 4410 samples last, LaterBang runs 1 s and the other two 0.5 s. Bang and
    /// LaterBang share a name on purpose, so that a lookup by name has two candidates.
    /// </summary>
    private static readonly AudioClip Bang = new("bang", new float[4410]);
    private static readonly AudioClip LaterBang = new("bang", new float[44100]);
    private static readonly AudioClip Hum = new("hum", new float[22050]);
    private static readonly AudioClip Other = new("other", new float[22050]);

    [Fact]
    public void A_one_shot_plays_the_first_clip_of_its_name_on_a_voice_of_its_own_that_stops_when_the_clip_ends_in_real_time()
    {
        using var w = new ServiceWorld();
        var manager = AuthoredManager();
        // With game time stopped, a voice that waited on scaled time would never be released.
        w.World.Clock.TimeScale = 0f;

        manager.PlayOneShot("bang", 0.5f);
        manager.PlayOneShot("bang", 0.5f);
        w.Step();

        var plays = w.CommandsOf(AudioCommandKind.Play);
        Assert.Equal(2, plays.Count);
        Assert.All(plays, p => Assert.Same(Bang, p.Clip));
        Assert.All(plays, p => Assert.Equal((0.5f, false), (p.Volume, p.Loop)));
        Assert.NotEqual(plays[0].VoiceId, plays[1].VoiceId);
        Assert.Equal(2, ActiveVoices(manager));

        // The clip lasts 0.1 s; game time stands still, yet the voices go when it has had time to end.
        w.Run(0.08f);
        Assert.Equal(2, ActiveVoices(manager));
        // Together the two runs make 0.11 s, just past the clip's 0.1 s, while the first run alone
        // stays below it.
        w.Run(0.03f);
        Assert.Equal(0, ActiveVoices(manager));
    }

    [Fact]
    public void A_finished_voice_is_reused_for_the_next_one_shot()
    {
        using var w = new ServiceWorld();
        var manager = AuthoredManager();
        manager.PlayOneShot("bang", 1f);
        // Twice the clip's length, so the first voice has finished and gone inactive before the
        // second request.
        w.Run(0.2f);

        manager.PlayOneShot("bang", 1f);
        w.Step();

        // Two plays but one child: the second shot took the idle voice. A new voice would make
        // this 2.
        Assert.Equal(1, manager.SceneObject.ChildCount);
        Assert.Equal(1, ActiveVoices(manager));
        Assert.Equal(2, w.CommandsOf(AudioCommandKind.Play).Count);
    }

    /// <summary>
    /// The match is exact: a different case or a trailing space is enough to miss. One-shots and
    /// loops both drop such a request without an error.
    /// </summary>
    [Theory]
    [InlineData("Bang")]
    [InlineData("bang ")]
    [InlineData("")]
    public void A_key_that_names_no_clip_exactly_plays_nothing_and_logs_nothing(string key)
    {
        using var w = new ServiceWorld();
        var manager = AuthoredManager();

        manager.PlayOneShot(key, 1f);
        manager.PlayLoopSound(key, 1f, true);
        w.Step();

        Assert.Empty(w.Commands);
        Assert.Equal(0, ActiveVoices(manager));
        Assert.Empty(w.LogSink.Snapshot());
    }

    [Fact]
    public void With_music_off_no_effect_loop_click_or_select_starts_and_the_music_is_muted()
    {
        using var w = new ServiceWorld(music: false);
        var manager = AuthoredManager();
        var music = SoundContent.CreateMusicBackground();
        var call = Call("hum", 0f);
        w.Step();
        // The music holder starts its source even with the setting off. Clearing here leaves only
        // what the requests below cause.
        w.Commands.Clear();

        manager.PlayOneShot("bang", 1f);
        call.PlaySound();
        call.PlayLoopSound(true);
        music.PlayClickSound();
        music.PlaySelectSound();
        w.Step();

        Assert.Empty(w.Commands);
        Assert.Equal(0, ActiveVoices(manager));
        Assert.True(music.audioSource!.Mute);
        Assert.True(music.audioSource.IsPlaying, "the music plays on, muted, for when the setting comes back");
    }

    [Fact]
    public void Switching_music_off_drops_new_requests_but_leaves_what_already_plays()
    {
        using var w = new ServiceWorld();
        var manager = AuthoredManager();
        manager.PlayLoopSound("hum", 1f, true);
        manager.PlayOneShot("bang", 1f);
        w.Step();

        w.Settings.SetMusic(false);
        manager.PlayOneShot("bang", 1f);
        w.Step();

        Assert.True(manager.loopAudioSource!.IsPlaying);
        Assert.Equal(1, ActiveVoices(manager));
        // The loop and the first bang make two; the bang asked for after the switch adds none. The
        // setting is read when a request comes in, not while a sound plays.
        Assert.Equal(2, w.CommandsOf(AudioCommandKind.Play).Count);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.3f, 0.3f)]
    public void A_sound_handle_of_volume_zero_plays_at_full_volume_and_keeps_it(float authored, float played)
    {
        using var w = new ServiceWorld();
        // The result is not needed: the handle is given no manager and reaches this one by itself.
        // It must exist before the handle plays, so that "bang" is looked up among the test's
        // clips.
        AuthoredManager();
        var call = Call("bang", authored);

        call.PlaySound();
        w.Step();

        Assert.Equal(played, Assert.Single(w.CommandsOf(AudioCommandKind.Play)).Volume);
        // The handle's own field is rewritten too: an authored 0 reads 1 after the first play,
        // while 0.3 stays as it was.
        Assert.Equal(played, call.volume);
    }

    [Fact]
    public void The_single_loop_channel_takes_the_latest_request_and_any_handle_stops_or_pauses_it()
    {
        using var w = new ServiceWorld();
        var manager = AuthoredManager();
        var saber = Call("hum", 0.8f);
        var bystander = Call("bang", 1f);

        saber.PlayLoopSound(true);
        // This replaces the hum on the one channel, so both plays carry the same voice id, and the
        // loop flag follows the newer request.
        Call("other", 1f).PlayLoopSound(false);
        w.Step();
        var loop = manager.loopAudioSource!;
        Assert.Same(Other, loop.Clip);
        Assert.False(loop.Loop);
        var plays = w.CommandsOf(AudioCommandKind.Play);
        Assert.Equal(2, plays.Count);
        Assert.Equal(plays[0].VoiceId, plays[1].VoiceId);

        // This handle's key is "bang", which the channel is not playing; pausing acts on the
        // channel, whoever asks.
        bystander.PauseSound(true);
        Assert.True(loop.IsPaused);
        bystander.PauseSound(false);
        Assert.True(loop.IsPlaying);

        // The hum's handle stops whatever the channel plays; the key is not compared.
        saber.StopLoopSound();
        Assert.False(loop.IsPlaying);
        w.Step();
        // Only the explicit stop is recorded. Replacing the hum with the other clip issued no stop
        // of its own.
        Assert.Single(w.CommandsOf(AudioCommandKind.Stop));
        Assert.Equal(0, ActiveVoices(manager));
    }

    /// <summary>
    /// Asking for the singleton with no manager in the world creates one filled from the shared
    /// library. Its shots go through a variation that picks a take, a pitch and a level.
    /// </summary>
    [Fact]
    public void A_manager_made_on_first_use_plays_the_games_own_clips_each_shot_a_little_different()
    {
        using var w = new ServiceWorld();
        var manager = Singleton<SoundManager>.Instance;

        for (var i = 0; i < 24; i++)
        {
            manager.PlayOneShot(SoundKeys.ShotPistol, 0.8f);
            w.Step();
        }

        Assert.Equal(SoundLibrary.Shared.Clips.Count, manager.audioClips.Count);
        var plays = w.CommandsOf(AudioCommandKind.Play);
        Assert.Equal(24, plays.Count);
        var variation = SoundLibrary.Shared.VariationOf(SoundKeys.ShotPistol)!;
        // The spread only lowers the level, so 0.8 is the ceiling. Decibels become a factor
        // through 10^(-dB/20): a spread of 6 dB, say, would give 0.8 × 0.501, about 0.401. The
        // last term absorbs rounding.
        var floor = 0.8f * MathF.Pow(10, -variation.LevelSpreadDb / 20) - 1e-4f;
        for (var i = 0; i < plays.Count; i++)
        {
            Assert.Contains(plays[i].Clip!, variation.Takes);
            Assert.InRange(plays[i].Pitch, 1 - variation.PitchSpread, 1 + variation.PitchSpread);
            Assert.InRange(plays[i].Volume, floor, 0.8f);
            // The first shot has no predecessor; from then on neighbouring shots must differ in
            // take.
            Assert.True(i == 0 || !ReferenceEquals(plays[i].Clip, plays[i - 1].Clip), "the same take twice running");
        }
        // 24 shots have to bring up every take at least once, so a library with many more takes
        // could break this check. The pitch check below tolerates up to three repeats.
        Assert.Equal(variation.Takes.Count, plays.Select(p => p.Clip).Distinct().Count());
        Assert.True(plays.Select(p => p.Pitch).Distinct().Count() > 20, "the pitch does not vary");
    }

    [Fact]
    public void The_music_holder_mutes_as_the_rules_say_and_plays_the_interface_sounds_over_each_other()
    {
        using var w = new ServiceWorld();
        var music = SoundContent.CreateMusicBackground();
        w.Step();
        // Nobody asked for the music: one step after creation the holder has started it by itself,
        // on the music bus.
        Assert.Equal(AudioBus.Music, Assert.Single(w.CommandsOf(AudioCommandKind.Play)).Bus);
        Assert.False(music.audioSource!.Mute);
        Assert.True(music.audioSource.IsPlaying);
        Assert.True(music.audioSource.Loop);

        music.PlayClickSound();
        music.PlayClickSound();
        music.PlaySelectSound();
        w.Step();
        var shots = w.CommandsOf(AudioCommandKind.PlayOneShot);
        Assert.Equal([SoundKeys.UiClick, SoundKeys.UiClick, SoundKeys.UiSelect], shots.ConvertAll(c => c.Clip!.Name));
        Assert.All(shots, c => Assert.Equal(AudioBus.Interface, c.Bus));

        // A simulation screen opens: silent whatever the setting; an inventory follows the setting again.
        music.MuteMusic(true);
        Assert.True(music.audioSource.Mute);
        music.MuteMusic();
        Assert.False(music.audioSource.Mute);
        w.Settings.SetMusic(false);
        music.MuteMusic();
        Assert.True(music.audioSource.Mute);
        music.MuteMusic(false);
        Assert.False(music.audioSource.Mute);
    }

    /// <summary>
    /// Over the inventory the mute follows the toggle; over the simulation the music stays muted
    /// either way. The click depends on the setting alone, so turning music on clicks once on both
    /// screens and turning it off is silent.
    /// </summary>
    [Theory]
    [InlineData(ScreenName.Inventory, true, false, 1)]
    [InlineData(ScreenName.Inventory, false, true, 0)]
    [InlineData(ScreenName.Simulation, true, true, 1)]
    [InlineData(ScreenName.Simulation, false, true, 0)]
    public void A_settings_panels_music_toggle_changes_the_music_only_over_the_inventory(ScreenName screen, bool turnedOn, bool mutedAfter, int clicks)
    {
        using var w = new ServiceWorld(music: !turnedOn);
        var music = SoundContent.CreateMusicBackground();
        w.Step();
        // Before the toggle: the inventory follows the old setting; the simulation screen is silent.
        music.MuteMusic(screen == ScreenName.Simulation || turnedOn);
        w.Commands.Clear();

        // The panel's order: store the setting, set the mute, then the click.
        w.Settings.SetMusic(turnedOn);
        music.MuteMusic(screen, turnedOn);
        music.PlayClickSound();
        w.Step();

        Assert.Equal(mutedAfter, music.audioSource!.Mute);
        Assert.Equal(clicks, w.CommandsOf(AudioCommandKind.PlayOneShot).Count);
    }

    [Fact]
    public void A_second_music_holder_removes_itself_and_the_first_plays_on_across_scene_loads_without_a_restart()
    {
        using var w = new ServiceWorld();
        // Loading this scene creates a second holder, the duplicate that has to give way.
        w.World.Scenes.Catalog.Register("Home", _ => SoundContent.CreateMusicBackground());
        var first = SoundContent.CreateMusicBackground();
        w.Step();
        var musicVoice = first.audioSource!.VoiceId;

        w.World.Scenes.Load("Home");
        w.Run(0.05f);

        Assert.Same(first, MusicBackground.instance);
        Assert.True(first.IsAlive);
        Assert.True(first.audioSource.IsPlaying);
        // A second play on the same voice would mean that the load had restarted the music.
        Assert.Single(w.Commands, c => c.Kind == AudioCommandKind.Play && c.VoiceId == musicVoice);
        var holders = new List<MusicBackground>();
        w.World.Scenes.FindObjectsOfType(holders);
        Assert.Single(holders);
    }

    /// <summary>
    /// Bang must stay ahead of LaterBang in the list, since the one-shot test expects the first
    /// clip of that name.
    /// </summary>
    private static SoundManager AuthoredManager() =>
        new SceneObject("SoundManager").AddBehaviour(new SoundManager
        {
            prefabAudioSrc = SoundManager.CreateVoiceTemplate(),
            audioClips = [Bang, Hum, LaterBang, Other],
        });

    private static SoundCall Call(string key, float volume) =>
        new SceneObject("caller-" + key).AddBehaviour(new SoundCall { key = key, volume = volume });

    /// <summary>Voices that are playing; finished ones wait inactive under the manager for reuse.</summary>
    private static int ActiveVoices(SoundManager manager)
    {
        var count = 0;
        for (var i = 0; i < manager.SceneObject.ChildCount; i++)
        {
            // Finished voices remain children, so ChildCount alone would count idle ones as well.
            if (manager.SceneObject.GetChild(i).ActiveSelf)
            {
                count++;
            }
        }
        return count;
    }
}
