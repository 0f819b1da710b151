namespace WeaponSim.Engine.Objects;

/// <summary>
/// A field marked so is not copied when its object is cloned: the copy keeps the value its own
/// constructor gave it (runtime state such as a registration with an engine system).
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotClonedAttribute : Attribute
{
}
