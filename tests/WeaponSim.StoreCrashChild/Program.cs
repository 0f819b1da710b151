using System.Globalization;
using WeaponSim.Engine.Storage;
using WeaponSim.StoreCrashChild;

// Usage: WeaponSim.StoreCrashChild <data folder> <run> <key count>
// Writes CrashWrites values round after round, one committed write at a time, printing
// "ack <write number>" after each write returns, until it is killed (or a minute has passed).
if (args.Length != 3)
{
    Console.Error.WriteLine("usage: WeaponSim.StoreCrashChild <data folder> <run> <key count>");
    return 2;
}
var folder = args[0];
var run = int.Parse(args[1], CultureInfo.InvariantCulture);
var keyCount = int.Parse(args[2], CultureInfo.InvariantCulture);

using var store = KeyValueStore.Open(folder);
var deadline = DateTime.UtcNow.AddMinutes(1);
for (var write = 0; DateTime.UtcNow < deadline; write++)
{
    var round = write / keyCount;
    var index = write % keyCount;
    store.SetString(CrashWrites.Key(index), CrashWrites.Value(run, round, index));
    Console.Out.WriteLine($"ack {write}");
    // Checkpoints now and then, so a kill may also land in the middle of one.
    if (write % 7 == 6)
    {
        store.Flush();
    }
}
return 3;
