using WeaponSim.Content.Sounds;
using WeaponSim.Engine.Audio;
using WeaponSim.Engine.Objects;
using WeaponSim.Services;

namespace WeaponSim.Content.Scenes;

/// <summary>The authored sound objects that scene builders place: the music holder with its two channels.</summary>
public static class SoundContent
{
    /// <summary>The music plays as mastered (well under the shots); the mix ducks it under gunfire.</summary>
    public const float MusicVolume = 1f;

    /// <summary>The interface sounds play as mastered: soft and even.</summary>
    public const float InterfaceVolume = 1f;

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
            Bus = AudioBus.Music,
        });
        var click = new SceneObject("clickSource", holder).AddBehaviour(new AudioVoice { Volume = InterfaceVolume, Bus = AudioBus.Interface });
        var background = holder.AddBehaviour(new MusicBackground
        {
            clickSource = click,
            clickSound = library.Get(SoundKeys.UiClick),
            selectSound = library.Get(SoundKeys.UiSelect),
        });
        return background;
    }
}
