using WeaponSim.Data;
using WeaponSim.Engine.Objects;

namespace WeaponSim.Content.Templates;

/// <summary>What a kind's template builders work on: the kind's row, the template's root, the model below it and the gun's catalog entry.</summary>
internal readonly record struct GunAssembly(GunKind Kind, SceneObject Root, SceneObject Model, GunModelData Data);
