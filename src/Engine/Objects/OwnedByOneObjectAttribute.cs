namespace WeaponSim.Engine.Objects;

/// <summary>
/// Names an engine namespace whose classes (events and their listeners, running tweens) belong
/// to the one object that made them: a clone keeps what its own constructor made instead of
/// sharing them. The systems above the objects declare themselves so; cloning needs to know no
/// more about them.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly, AllowMultiple = true)]
internal sealed class OwnedByOneObjectAttribute(Type member) : Attribute
{
    /// <summary>The namespace of the type given.</summary>
    public string Namespace { get; } = member.Namespace ?? "";
}
