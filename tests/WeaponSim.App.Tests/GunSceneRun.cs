using System.Text;
using WeaponSim.Content.Scenes;
using WeaponSim.Data;
using WeaponSim.Engine.Storage;
using WeaponSim.Monetization;

namespace WeaponSim.App.Tests;

/// <summary>
/// Headless runs of the real program on the gun scene (or the scene named when it is made) with a script, in a data folder of their
/// own that later runs of the same test share, for a player who has picked the gun mode on the
/// home screen before (so the ad gate may show interstitials). Unless told otherwise the ad
/// network fills nothing, so every step through the ad gate goes on at once and no advert gets
/// in the way.
/// </summary>
internal sealed class GunSceneRun : IDisposable
{
    private readonly string? scene;

    /// <summary>Tiles stand three to a row in catalog order; two rows show before the list is scrolled.</summary>
    private const int TilesPerRow = 3;

    private readonly string folder = Directory.CreateTempSubdirectory("weaponsim-gun-").FullName;
    private int scripts;

    public string DataDir => Path.Combine(folder, "data");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    public GunSceneRun(string? scene = null)
    {
        this.scene = scene;
        using var store = KeyValueStore.Open(DataDir);
        store.SetInt(AdsManager.DoneAdsKey, 1);
    }

    public (int Code, string Err) Run(string script, string sdk = "no-fill", int seed = 3) => RunIn(DataDir, script, sdk, seed);

    public (int Code, string Err) RunIn(string dataDir, string script, string sdk = "no-fill", int seed = 3)
    {
        var path = Path.Combine(folder, $"script-{++scripts}.txt");
        File.WriteAllText(path, script);
        var stderr = new StringWriter();
        var code = Program.Run(["--headless", "--scene", scene ?? GunScene.Name, "--data-dir", dataDir, "--script", path, "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--sdk", sdk], new StringWriter(), stderr);
        return (code, stderr.ToString());
    }

    /// <summary>Stores a player who has these guns unlocked (and the sabers the catalog starts with), as the game saves it.</summary>
    public void UnlockGuns(params int[] ids)
    {
        var progress = new DataSaveUser { ListGunUnlocked = [.. ids], ListSaberUnlocked = [0, 1] };
        using var store = KeyValueStore.Open(DataDir);
        store.SetString(nameof(DataDynamic), Convert.ToBase64String(Encoding.UTF8.GetBytes(JsonRecords.ToJson(progress))));
    }

    /// <summary>
    /// Script lines that wait for the inventory to slide in, scroll the list as far as the gun's
    /// row needs, choose the gun, play it and put the tutorial away.
    /// </summary>
    public static string Open(int id)
    {
        var lines = new StringBuilder("wait 1.5\n");
        var row = id / TilesPerRow;
        if (row >= 2)
        {
            lines.Append(System.Globalization.CultureInfo.InvariantCulture, $"drag scrollView 0 -{(row - 1) * 400} 0.5\nwait 1\n");
        }
        lines.Append(System.Globalization.CultureInfo.InvariantCulture, $"tap tile-{id}/selectBtn\ntap playBtn\nwait 0.5\ntap btnOk\n");
        return lines.ToString();
    }
}
