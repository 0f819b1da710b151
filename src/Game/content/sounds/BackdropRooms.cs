using WeaponSim.Engine.Audio;

namespace WeaponSim.Content.Sounds;

/// <summary>
/// The room each backdrop puts the guns in: the hangar answers as a hall (close walls, a short
/// ringing tail), the desert and the ice field as open air (one far, dark slap back), the city
/// street with hard facades a little way off, the forest with soft, diffuse trunks. Backdrop ids
/// are those of the background catalog; an id it does not know sounds as the hangar does.
/// </summary>
public static class BackdropRooms
{
    public static AudioRoom Hall { get; } = new("hall",
        [(0.017, 0.22f), (0.029, 0.18f), (0.043, 0.15f), (0.061, 0.11f), (0.083, 0.08f)], dampingHz: 5000, tailDelay: 0.097, tailFeedback: 0.45f);

    public static AudioRoom OpenAir { get; } = new("open air",
        [(0.11, 0.07f), (0.26, 0.035f)], dampingHz: 2500);

    public static AudioRoom Street { get; } = new("street",
        [(0.035, 0.13f), (0.071, 0.08f), (0.14, 0.05f)], dampingHz: 4000, tailDelay: 0.071, tailFeedback: 0.3f);

    public static AudioRoom Woods { get; } = new("woods",
        [(0.025, 0.07f), (0.047, 0.06f), (0.069, 0.04f)], dampingHz: 2200, tailDelay: 0.053, tailFeedback: 0.3f);

    /// <summary>The room of backdrop <paramref name="backgroundId"/>.</summary>
    public static AudioRoom For(int backgroundId) => backgroundId switch
    {
        2 or 5 => OpenAir,
        3 => Street,
        4 => Woods,
        _ => Hall,
    };
}
