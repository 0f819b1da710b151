/*
 * Builds the world that the remote-config tests run in, and the order of its constructor is what
 * matters. The services and the optional document come first, then the caller's hook, then the
 * behaviours, with the cloud services manager last. Nothing advances until Run is called, so a
 * test can still change things between construction and the first frame.
 */
using WeaponSim.Engine;
using WeaponSim.Engine.Objects;
using WeaponSim.Monetization;
using WeaponSim.Sdk;
using WeaponSim.Sdk.Ads;

namespace WeaponSim.Tests.Monetization;

/// <summary>
/// A world with simulated services writing into a temporary data folder, the ad gate, and the
/// start-up services made as the first scene makes them. Time goes by the manual clock only.
/// </summary>
internal sealed class RemoteServicesHarness : IDisposable
{
    public const float Frame = 1f / 60f;

    /// <summary>
    /// Without a document no remote.json is written at all, which differs from writing an empty
    /// one.
    /// </summary>
    public RemoteServicesHarness(SdkProfile profile = SdkProfile.Normal, string? document = null, Action<RemoteServicesHarness>? beforeStart = null)
    {
        Folder = Directory.CreateTempSubdirectory("remote-services-").FullName;
        World = new GameWorld { ScreenWidth = 1080f, ScreenHeight = 1920f };
        // An exception thrown in a behaviour then reaches the test and fails it.
        World.Lifecycle.RethrowExceptions = true;
        var tuning = GateHarness.Sure() with { Reachable = profile != SdkProfile.Offline };
        Services = SdkEnvironment.Install(World, profile, 11, tuning, Folder);
        World.Store.SetInt(AdsManager.DoneAdsKey, 1);
        if (document is not null)
        {
            WriteDocument(document);
        }
        // At this point World, Services and Folder can be used, but Gate, Analytics, Remote and
        // Cloud are still null. Answers and stored values that the behaviours read when they start
        // have to be set here.
        beforeStart?.Invoke(this);
        Gate = new SceneObject("AdsManager").AddBehaviour<AdsManager>();
        Analytics = new SceneObject("AnalyticsManager").AddBehaviour<AnalyticsManager>();
        Remote = new SceneObject("RemoteConfigControl").AddBehaviour<RemoteConfigControl>();
        // Set before the cloud manager exists and before any frame runs, so the first fetch
        // already reads this harness's document.
        Remote.Source = DocumentPath;
        Cloud = new SceneObject("CloudServicesManager").AddBehaviour<CloudServicesManager>();
    }

    public string Folder { get; }

    public string DocumentPath => Path.Combine(Folder, "remote.json");

    public GameWorld World { get; }

    public SdkServices Services { get; }

    public AdsManager Gate { get; }

    public AnalyticsManager Analytics { get; }

    public RemoteConfigControl Remote { get; }

    public CloudServicesManager Cloud { get; }

    /// <summary>
    /// Reading throws if nothing has been written yet, so run the world until a line is expected.
    /// </summary>
    public string[] AnalyticsLines => File.ReadAllLines(Path.Combine(Folder, "analytics.jsonl"));

    public string[] AttributionLines => File.ReadAllLines(Path.Combine(Folder, "attribution.jsonl"));

    public void WriteDocument(string json) => File.WriteAllText(DocumentPath, json);

    public void Run(double seconds) => World.Run((float)seconds, Frame);

    public void Dispose()
    {
        // The world goes first because its services write into the folder that is deleted next.
        World.Dispose();
        Directory.Delete(Folder, true);
    }
}
