namespace WeaponSim.Engine.Input;

/// <summary>The motors of the connected gamepad, as a backend drives them.</summary>
public interface IGamepadMotors
{
    /// <summary>Runs the motors now for the request's length; a newer request replaces a running one.</summary>
    void Rumble(RumbleRequest request);
}
