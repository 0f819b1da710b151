using WeaponSim.Engine.Objects;

namespace WeaponSim.Data;

/// <summary>Base of the authored catalog assets loaded with the game's content; read-only at run time.</summary>
[SharedByClones]
public abstract class GameAsset
{
}
