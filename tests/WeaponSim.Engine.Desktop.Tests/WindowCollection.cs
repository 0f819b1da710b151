namespace WeaponSim.Engine.Desktop.Tests;

/// <summary>Window tests run one after another on the shared window.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<WindowFixture>
{
    public const string Name = "Window";
}
