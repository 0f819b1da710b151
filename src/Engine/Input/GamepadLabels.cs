namespace WeaponSim.Engine.Input;

/// <summary>What the face buttons of a pad are printed with, so hints can name them as the player sees them.</summary>
public enum GamepadLabels
{
    /// <summary>A at the bottom, B right, X left, Y top.</summary>
    Letters = 0,

    /// <summary>Cross at the bottom, circle right, square left, triangle top.</summary>
    Shapes,

    /// <summary>B at the bottom, A right, Y left, X top.</summary>
    SwappedLetters,
}
