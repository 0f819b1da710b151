namespace WeaponSim.Engine.Animation;

/// <summary>The transform value (or the active flag) a curve drives.</summary>
public enum AnimProperty
{
    LocalPositionX,
    LocalPositionY,
    LocalPositionZ,

    /// <summary>Local Euler angles in degrees (Z, then X, then Y).</summary>
    LocalEulerX,
    LocalEulerY,
    LocalEulerZ,
    LocalScaleX,
    LocalScaleY,
    LocalScaleZ,

    /// <summary>The object's active flag: a value of 0.5 or more is active. Always stepped, never blended.</summary>
    Active,
}
