
namespace WeaponSim.Content.Art;

/// <summary>The flat white icons of the interface.</summary>
public enum GameIcon
{
    Back,
    Settings,
    Reload,
    Inspect,
    Weather,
    Fog,
    Snow,
    Rain,
    Background,
    Lock,
    Star,
    Music,
    Vibrate,
    Flash,
    Shake,
    Hand,
    Play,
    Close,
    Single,
    Auto,
    Check,
    Video,
}
