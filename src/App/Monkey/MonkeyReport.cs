namespace WeaponSim.App.Monkey;

/// <summary>The outcome of one monkey run: the events played, their script lines, the screens seen and the fault, if any.</summary>
public sealed record MonkeyReport(int Seed, int Events, IReadOnlyList<string> Lines, ScreenTally Screens, MonkeyFault? Fault);
