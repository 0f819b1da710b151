namespace WeaponSim.App.DevScenes;

/// <summary>A developer scene's argument that does not fit; the message names the scene and the argument.</summary>
public sealed class SceneArgumentException(string message) : Exception(message);
