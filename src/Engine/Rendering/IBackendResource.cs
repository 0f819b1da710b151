namespace WeaponSim.Engine.Rendering;

/// <summary>An engine resource a backend uploads: its slot for the backend's data, and a version that goes up on every change.</summary>
public interface IBackendResource
{
    BackendHandle Backend { get; }

    int Version { get; }
}
