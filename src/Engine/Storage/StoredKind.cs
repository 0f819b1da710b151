namespace WeaponSim.Engine.Storage;

/// <summary>Which setter wrote a stored value; a getter of another kind reads its default.</summary>
internal enum StoredKind
{
    Integer,
    Real,
    Text,
}
