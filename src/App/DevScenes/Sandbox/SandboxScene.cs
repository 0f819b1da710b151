using WeaponSim.Engine.Objects;

namespace WeaponSim.App.DevScenes.Sandbox;

/// <summary>The developer scene: the engine's meshes, light, particles and interface on one screen.</summary>
public static class SandboxScene
{
    public const string Name = "Sandbox";

    public static void Build(Scene scene)
    {
        // New objects go to the active scene, which is the one being built.
        _ = scene;
        var stage = SandboxStage.Build();
        SandboxInterface.Build(stage);
    }
}
