namespace WeaponSim.App.Monkey;

/// <summary>What stopped a monkey run: the index of the event being played and the error line (or exception) seen.</summary>
public sealed record MonkeyFault(int Index, string Message);
