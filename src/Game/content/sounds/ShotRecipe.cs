namespace WeaponSim.Content.Sounds;

/// <summary>
/// The character of one gun's shot: how long and bright its noise body is, how deep its thump,
/// how long its tail, and whether the shot comes back as an echo.
/// </summary>
internal readonly record struct ShotRecipe(
    double Seconds,
    double BodyCutoffHz,
    double BodyTimeConstant,
    double ThumpStartHz,
    double ThumpEndHz,
    double ThumpTimeConstant,
    float ThumpGain,
    double TailCutoffHz,
    double TailTimeConstant,
    float TailGain,
    double EchoDelay = 0,
    float EchoGain = 0);
