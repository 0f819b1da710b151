namespace WeaponSim.Content.Sounds;

/// <summary>
/// The character of one gun's shot: how sharp and long its crack is, how long and bright its
/// noise body, how deep its thump, how long its tail, and how often the shot comes back as an
/// echo (each echo weaker and darker than the one before).
/// </summary>
internal readonly record struct ShotRecipe(
    double Seconds,
    double CrackLowHz,
    double CrackTimeConstant,
    float CrackGain,
    double BodyLowHz,
    double BodyCutoffHz,
    double BodyTimeConstant,
    double ThumpStartHz,
    double ThumpEndHz,
    double ThumpTimeConstant,
    float ThumpGain,
    double TailCutoffHz,
    double TailTimeConstant,
    float TailGain,
    int Echoes = 0,
    double EchoDelay = 0,
    float EchoGain = 0);
