using WeaponSim.Data;
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Objects;
using WeaponSim.Sdk;
using WeaponSim.Sdk.Analytics;

namespace WeaponSim.Monetization;

/// <summary>
/// The game's only path to the analytics service. Every operation catches a failure of the
/// service and logs it as an error, so the game goes on. When it starts it also gives the ad
/// gate its analytics and attribution reports.
/// </summary>
public sealed class AnalyticsManager : Behaviour, IAdAnalytics
{
    private static readonly InstanceSlot<AnalyticsManager> Slot = new();

    /// <summary>The mode the player picked last on the home screen; true for guns.</summary>
    public bool isGunMode;

    private IAnalyticsService service = null!;
    private GameAttribution attribution = null!;

    public static AnalyticsManager? instance => Slot.Value;

    public bool ISGunMode
    {
        get => isGunMode;
        set => isGunMode = value;
    }

    protected override void OnCreate()
    {
        if (!Slot.Claim(this))
        {
            return;
        }
        SceneObject.KeepAcrossLoads = true;
        var services = SdkEnvironment.For(World);
        service = services.Analytics;
        attribution = new GameAttribution(services.Attribution);
        RegisterOnGate();
    }

    // The gate may come after this object in the first scene.
    protected override void OnStart() => RegisterOnGate();

    private void RegisterOnGate()
    {
        if (AdsManager.instance is { } gate)
        {
            gate.Analytics ??= this;
            gate.Attribution ??= attribution;
        }
    }

    public void LogSelectModeEvent(string mode) =>
        Send(AnalyticsEvent.MODE_SELECTED, [EventParameter.Of("modes", mode)]);

    public void LogWeaponSelectedEvent(string evName, string gunName) =>
        Send(evName, [EventParameter.Of("gun_name", gunName)]);

    public void LogGunorSaberFirstShoot() =>
        Send(isGunMode ? AnalyticsEvent.GUN_FIRST_SHOOT : AnalyticsEvent.SABER_FIRST_SHOOT, []);

    public void LogAdsEvent(string eventName, string placement, string error) =>
        Send(eventName, [EventParameter.Of("placement", placement), EventParameter.Of("error", error)]);

    public void LogEvent(string eventName, IReadOnlyList<AnalyticsParameter> parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        var converted = new EventParameter[parameters.Count];
        for (var i = 0; i < converted.Length; i++)
        {
            var p = parameters[i];
            converted[i] = p.IsNumber ? EventParameter.Of(p.Name, p.Number) : EventParameter.Of(p.Name, p.Text!);
        }
        Send(eventName, converted);
    }

    private void Send(string eventName, EventParameter[] parameters)
    {
        try
        {
            service.LogEvent(eventName, parameters);
        }
        catch (Exception ex)
        {
            Log.Error($"Analytics event {eventName} not logged: {ex.GetType().Name}: {ex.Message}");
        }
    }
}
