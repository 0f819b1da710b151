namespace WeaponSim.Engine.Input;

/// <summary>
/// One run of a gamepad's motors: the strength of the heavy low-frequency motor and of the light
/// high-frequency one (0 to 1 each) and how long they run.
/// </summary>
public readonly record struct RumbleRequest(float LowFrequency, float HighFrequency, int Milliseconds);
