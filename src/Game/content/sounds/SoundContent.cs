using WeaponSim.Engine.Audio;
using WeaponSim.Engine.Objects;
using WeaponSim.Services;

namespace WeaponSim.Content.Sounds;

/// <summary>The authored sound objects that scene builders place: the music holder with its two channels.</summary>
public static class SoundContent
{
    /// <summary>The level of the background music; the effects play over it.</summary>
    public const float MusicVolume = 0.45f;

    /// <summary>The level of the interface sounds, which stay soft.</summary>
    public const float InterfaceVolume = 0.6f;

    /// <summary>
    /// Places the music holder in the active scene: a music channel that plays the loop from the
    /// moment it exists, a channel for the interface sounds, and the click and select clips.
    /// Builds the sound library if it was not built yet.
    /// </summary>
    public static MusicBackground CreateMusicBackground()
    {
        var library = SoundLibrary.Shared;
        var holder = new SceneObject("MusicBackground");
        // The music channel comes first: the holder takes it from its object when it is created.
        // Each channel is set up before it is added, so the music starts as the channel is enabled.
        holder.AddBehaviour(new AudioVoice
        {
            Clip = library.Get(SoundKeys.Music),
            Loop = true,
            Volume = MusicVolume,
            PlayOnEnable = true,
        });
        var click = new SceneObject("clickSource", holder).AddBehaviour(new AudioVoice { Volume = InterfaceVolume });
        var background = holder.AddBehaviour(new MusicBackground
        {
            clickSource = click,
            clickSound = library.Get(SoundKeys.UiClick),
            selectSound = library.Get(SoundKeys.UiSelect),
        });
        return background;
    }
}
