/*
 * Checks AudioVoice from both sides: the state it shows the game (IsPlaying, Time, Volume) and the
 * commands it sends to the device. State changes at once on a call, while commands gather in
 * world.Audio and reach the RecordingDevice when the world steps, so each test steps before it
 * reads Received. Playing time is game time: it moves with world.Run and ends a single play
 * without any word from the device. Each test gets its own world and device, since xUnit makes a
 * new instance per test.
 */
using WeaponSim.Engine.Audio;
using WeaponSim.Engine.Objects;

namespace WeaponSim.Engine.Tests.Audio;

public sealed class AudioVoiceTests : IDisposable
{
    private readonly GameWorld world = new();
    private readonly RecordingDevice device = new();
    private readonly AudioClip clip = new("shot", new float[441], 441); // one second

    public AudioVoiceTests()
    {
        world.Lifecycle.RethrowExceptions = true;
        world.AudioDevice = device;
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The object is made without naming a world, yet world.Step delivers its commands: it belongs
    /// to the world made by the field above, which must exist first.
    /// </summary>
    private AudioVoice MakeVoice(bool loop = false)
    {
        var voice = new SceneObject("speaker").AddBehaviour<AudioVoice>();
        voice.Clip = clip;
        voice.Loop = loop;
        return voice;
    }

    [Fact]
    public void Every_change_reaches_the_device_in_order_with_the_effective_volume()
    {
        var voice = MakeVoice(loop: true);
        voice.Volume = 0.5f;          // not playing yet: carried by Play
        voice.Play();
        voice.Volume = 2f;            // clamped to 1
        voice.Mute = true;
        voice.Pause();
        voice.UnPause();
        voice.Mute = false;
        voice.Stop();
        voice.Stop();                 // already stopped: nothing
        world.Step(0.01f);

        var id = voice.VoiceId;
        // Commands carry the volume that is heard, not the one that is set. Muting sends 0, Pause,
        // Resume and Stop repeat the volume of the moment, and unmuting brings back the clamped 1.
        Assert.Equal(
            new (AudioCommandKind, float)[]
            {
                (AudioCommandKind.Play, 0.5f), (AudioCommandKind.SetVolume, 1f), (AudioCommandKind.SetVolume, 0f),
                (AudioCommandKind.Pause, 0f), (AudioCommandKind.Resume, 0f), (AudioCommandKind.SetVolume, 1f), (AudioCommandKind.Stop, 0f),
            },
            device.Received.Select(c => (c.Kind, c.Volume)));
        Assert.All(device.Received, c => Assert.Equal(id, c.VoiceId));
        Assert.True(device.Received[0].Loop);
        Assert.Same(clip, device.Received[0].Clip);
        Assert.Empty(world.Audio.Commands);
    }

    [Fact]
    public void A_single_play_lasts_the_clip_length_of_game_time_and_stands_still_at_time_scale_zero()
    {
        var voice = MakeVoice();
        voice.Play();
        world.Run(0.5f, 0.1f);
        Assert.True(voice.IsPlaying);
        Assert.Equal(0.5f, voice.Time, 3);

        // 5 s at time scale 0 is far more than the half second left, so a voice that counted real
        // time would have ended here.
        world.Clock.TimeScale = 0f;
        world.Run(5f, 0.1f);
        Assert.True(voice.IsPlaying);
        Assert.Equal(0.5f, voice.Time, 3);

        world.Clock.TimeScale = 1f;
        voice.Pause();
        world.Run(2f, 0.1f);
        Assert.False(voice.IsPlaying);
        Assert.True(voice.IsPaused);
        voice.UnPause();
        // The 2 s pause isn't counted: 0.5 + 0.4 = 0.9 s still plays, and 0.2 s more passes the
        // end at 1 s.
        world.Run(0.4f, 0.1f);
        Assert.True(voice.IsPlaying);
        world.Run(0.2f, 0.1f);
        Assert.False(voice.IsPlaying);
        // At the end the time stays at the clip length, exactly, and doesn't run over to 1.1 or
        // return to 0.
        Assert.Equal(1f, voice.Time);

        // Play restarts from the beginning.
        voice.Play();
        Assert.True(voice.IsPlaying);
        Assert.Equal(0f, voice.Time);
    }

    [Fact]
    public void A_voice_played_higher_ends_sooner_and_tells_the_device_its_pitch_and_bus()
    {
        var voice = MakeVoice();
        voice.Pitch = 2f;
        voice.Bus = AudioBus.Interface;
        voice.Play();
        voice.Pitch = 0.5f; // taken at the next play
        world.Run(0.4f, 0.1f);
        Assert.True(voice.IsPlaying);
        // 0.6 s is past the 0.5 s that the clip lasts at pitch 2. Had the later pitch of 0.5 been
        // taken up, the voice would still be playing.
        world.Run(0.2f, 0.1f);
        Assert.False(voice.IsPlaying);

        voice.PlayOneShot(clip);
        world.Step(0.01f);
        // Two commands in all: the one-shot takes the pitch set since, while neither the pitch
        // change nor the natural end of the first play sends anything.
        Assert.Equal([(2f, AudioBus.Interface), (0.5f, AudioBus.Interface)], device.Received.Select(c => (c.Pitch, c.Bus)));
        voice.Pitch = float.NaN;
        Assert.Equal(1f, voice.Pitch);
    }

    [Fact]
    public void A_looping_voice_plays_until_stopped_and_its_time_wraps()
    {
        var voice = MakeVoice(loop: true);
        voice.Play();
        world.Run(2.5f, 0.1f);

        Assert.True(voice.IsPlaying);
        // 2.5 s into a 1 s loop is two full rounds and 0.5 s of the third.
        Assert.Equal(0.5f, voice.Time, 3);
        voice.Stop();
        Assert.False(voice.IsPlaying);
        Assert.Equal(0f, voice.Time);
    }

    [Fact]
    public void Disabling_or_destroying_a_playing_voice_stops_it_and_a_disabled_voice_does_not_play()
    {
        var first = MakeVoice(loop: true);
        var second = MakeVoice(loop: true);
        first.Play();
        second.Play();
        first.Enabled = false;
        SceneObject.Destroy(second.SceneObject);
        world.Step(0.01f);
        // This Play on the disabled voice must leave no trace: the list below ends with the two
        // Stops, in the order in which the voices were disabled and destroyed.
        first.Play();
        world.Step(0.01f);

        Assert.Equal(
            new[] { (AudioCommandKind.Play, first.VoiceId), (AudioCommandKind.Play, second.VoiceId), (AudioCommandKind.Stop, first.VoiceId), (AudioCommandKind.Stop, second.VoiceId) },
            device.Received.Select(c => (c.Kind, c.VoiceId)));
        Assert.False(first.IsPlaying);
    }

    [Fact]
    public void One_shots_overlap_without_touching_the_voice_and_a_muted_voice_sends_none()
    {
        var voice = MakeVoice();
        var other = new AudioClip("drop", new float[10], 441);
        voice.Volume = 0.8f;
        voice.PlayOneShot(other, 0.5f);
        voice.PlayOneShot(other);
        voice.Mute = true;
        voice.PlayOneShot(other);
        world.Step(0.01f);

        // The one-shot's own volume multiplies the voice's: 0.8 * 0.5 = 0.4, and 0.8 when none is
        // given. The muted one is left out altogether rather than sent at 0.
        Assert.Equal(new[] { 0.4f, 0.8f }, device.Received.Select(c => c.Volume));
        Assert.All(device.Received, c => Assert.Equal(AudioCommandKind.PlayOneShot, c.Kind));
        Assert.Same(clip, voice.Clip);
        Assert.False(voice.IsPlaying);
    }

    [Fact]
    public void Play_on_enable_starts_the_voice_each_time_it_is_enabled()
    {
        var holder = new SceneObject("music");
        // Inactive first, so the voice isn't enabled while it is being added, before its clip and
        // PlayOnEnable are set.
        holder.SetActive(false);
        var music = holder.AddBehaviour<AudioVoice>();
        music.Clip = clip;
        music.Loop = true;
        music.PlayOnEnable = true;
        Assert.False(music.IsPlaying);

        holder.SetActive(true);
        Assert.True(music.IsPlaying);
        holder.SetActive(false);
        holder.SetActive(true);
        world.Step(0.01f);

        Assert.Equal(new[] { AudioCommandKind.Play, AudioCommandKind.Stop, AudioCommandKind.Play }, device.Received.Select(c => c.Kind));
    }

    [Fact]
    public void A_copy_of_a_playing_voice_is_silent_until_played_and_has_its_own_id()
    {
        var voice = MakeVoice(loop: true);
        voice.Volume = 0.3f;
        voice.Play();

        // The copy takes the settings and shares the clip, but not the playing state. With the
        // same id, its commands would act on the channel of the first voice.
        var copy = SceneObject.Instantiate(voice);

        Assert.False(copy.IsPlaying);
        Assert.Same(clip, copy.Clip);
        Assert.Equal(0.3f, copy.Volume);
        Assert.NotEqual(voice.VoiceId, copy.VoiceId);
    }
}
