using WeaponSim.Engine.Objects;

namespace WeaponSim.Data;

/// <summary>The item templates by id: the playable guns, the bare review models and the sabers.</summary>
public sealed record ItemTemplates(SceneObject[] Guns, SceneObject[] Reviews, SceneObject[] Sabers);
