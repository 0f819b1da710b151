using WeaponSim.Engine.Rendering;

namespace WeaponSim.Sdk.Ads;

/// <summary>What <see cref="AdDemand.Draw"/> drew for one request: its latency in real seconds, its rolls, and the creative it gets if filled.</summary>
public sealed record AdDemandOutcome(double Latency, double FailRoll, double FillRoll, AdInfo Info, string Title, Color Accent);
