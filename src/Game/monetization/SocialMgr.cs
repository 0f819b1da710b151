using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Objects;
using WeaponSim.Sdk;
using WeaponSim.Sdk.Social;

namespace WeaponSim.Monetization;

/// <summary>Starts the social service and reports app activation; while the service covers the game, game time stands still.</summary>
public sealed class SocialMgr : Behaviour
{
    private ISocialService social = null!;

    protected override void OnCreate()
    {
        social = SdkEnvironment.For(World).Social;
        if (social.IsInitialized)
        {
            social.ActivateApp();
        }
        else
        {
            social.Init(InitCallback, OnGameVisibility);
        }
    }

    private void InitCallback()
    {
        if (social.IsInitialized)
        {
            social.ActivateApp();
        }
        else
        {
            Log.Info("Failed to Initialize the social SDK");
        }
    }

    private void OnGameVisibility(bool isGameShown) => Clock.TimeScale = isGameShown ? 1f : 0f;
}
