using WeaponSim.Engine.Objects;

namespace WeaponSim.Monetization;

/// <summary>
/// Makes the start-up services of the first scene in the order they depend on each other: the
/// analytics path, the remote configuration, the start-up checks that fetch it, the social start
/// and the consent question. The ad gate, made before or after, finds them either way.
/// </summary>
public static class ServiceStartup
{
    public static void CreateAll()
    {
        new SceneObject("AnalyticsManager").AddBehaviour<AnalyticsManager>();
        new SceneObject("RemoteConfigControl").AddBehaviour<RemoteConfigControl>();
        new SceneObject("CloudServicesManager").AddBehaviour<CloudServicesManager>();
        new SceneObject("SocialMgr").AddBehaviour<SocialMgr>();
        new SceneObject("GDPRManager").AddBehaviour<GDPRManager>();
    }
}
