namespace WeaponSim.Engine.Objects;

/// <summary>
/// Instances of a class marked so (or of its subclasses) are shared by an original and its
/// clones instead of being deep-copied: authored assets, catalogs and services of the game.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class SharedByClonesAttribute : Attribute
{
}
