/*
 * Polls the analytics service for its dependencies and, on a good answer, hands over to
 * RemoteConfigControl. OnCreate claims the single slot and fetches the service, OnStart starts the
 * CheckDependencies routine, and each check's answer reaches OnDependencyAnswer through the
 * world's dispatcher. The routine and the answers share isInitialized, which ends the polling once
 * set.
 */
using System.Collections;
using WeaponSim.Data;
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Routines;
using WeaponSim.Sdk;
using WeaponSim.Sdk.Analytics;

namespace WeaponSim.Monetization;

/// <summary>
/// Starts the remote configuration once the analytics service reports its dependencies there.
/// It asks once a second, at most <see cref="maxTime"/> times; an answer may come while later
/// checks are still on their way, and every "available" answer starts the configuration again.
/// </summary>
public sealed class CloudServicesManager : Behaviour
{
    private static readonly InstanceSlot<CloudServicesManager> Slot = new();

    public DependencyStatus dependencyStatus = DependencyStatus.UnavailableOther;
    public bool isInitialized;
    public float callRate = 1.0f;
    public float maxTime = 60.0f;
    /// <summary>
    /// Counts checks, not seconds: each check adds 1 whatever callRate is, so a callRate of 0.5
    /// with maxTime 60 still gives up to 60 checks, in about 30 seconds.
    /// </summary>
    public float time;

    private IAnalyticsService service = null!;

    public static CloudServicesManager? instance => Slot.Value;

    protected override void OnCreate()
    {
        if (!Slot.Claim(this))
        {
            return;
        }
        SceneObject.KeepAcrossLoads = true;
        service = SdkEnvironment.For(World).Analytics;
    }

    protected override void OnStart()
    {
        // An object that lost the claim has no service, so its routine would fail on null.
        if (ReferenceEquals(instance, this))
        {
            StartRoutine(CheckDependencies());
        }
    }

    private IEnumerator CheckDependencies()
    {
        var dispatcher = World.Dispatcher;
        while (!isInitialized && time < maxTime)
        {
            time += 1f;
            // The continuation may run on a worker thread, so it only posts. Result is read only
            // after success; a faulted or cancelled task counts as UnavailableOther.
            service.CheckAndFixDependenciesAsync().ContinueWith(
                task => dispatcher.Post(() => OnDependencyAnswer(task.IsCompletedSuccessfully ? task.Result : DependencyStatus.UnavailableOther)),
                CancellationToken.None,
                TaskContinuationOptions.ExecuteSynchronously,
                TaskScheduler.Default);
            yield return new WaitForSeconds(callRate);
        }
    }

    private void OnDependencyAnswer(DependencyStatus status)
    {
        dependencyStatus = status;
        if (status != DependencyStatus.Available)
        {
            Log.Error($"Could not resolve all analytics dependencies: {status}");
            return;
        }
        Log.Info("Analytics dependencies available; services ready");
        // Set even when no remote configuration exists, so polling stops then too.
        isInitialized = true;
        _ = service.DefaultAppName;
        if (RemoteConfigControl.instance is { } remote)
        {
            remote.InitializeRemoteConfig();
        }
        else
        {
            Log.Error("No remote configuration to start");
        }
    }
}
