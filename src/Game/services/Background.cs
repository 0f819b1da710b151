using WeaponSim.Engine.Objects;

namespace WeaponSim.Services;

/// <summary>One backdrop object and the group it belongs to; several records may share a group.</summary>
public sealed class Background
{
    public BackgroundName name;

    /// <summary>The backdrop object; a record without one is skipped.</summary>
    public SceneObject? go;
}
