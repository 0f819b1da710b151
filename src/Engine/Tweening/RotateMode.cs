namespace WeaponSim.Engine.Tweening;

/// <summary>How a rotation tween reads its target.</summary>
public enum RotateMode
{
    /// <summary>The target is an orientation in Euler angles, reached the short way on each axis.</summary>
    Fast,

    /// <summary>The target is an amount in Euler angles added about the object's own axes; turns past 360 degrees count.</summary>
    LocalAxisAdd,
}
