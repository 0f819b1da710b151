namespace WeaponSim.Engine.Storage;

// Stand-in until the storage work lands on main; removed on that merge.
public static class DataFolder
{
    public static string Resolve(string? requested) =>
        requested ?? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "weaponsim");
}
