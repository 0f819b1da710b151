namespace WeaponSim.Engine.Audio;

/// <summary>The part of the mix a voice plays in.</summary>
public enum AudioBus
{
    /// <summary>Guns, sabers and their mechanics: they sound in the backdrop's room and push the music down.</summary>
    Effects,

    /// <summary>Buttons and notices: dry, and they never duck the music.</summary>
    Interface,

    /// <summary>The background music: dry, and ducked under loud effects.</summary>
    Music,
}
