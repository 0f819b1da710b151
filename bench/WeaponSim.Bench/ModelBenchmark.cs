using System.Diagnostics;
using System.Globalization;
using WeaponSim.Content.Art.Icons;
using WeaponSim.Content.Models;
using WeaponSim.Content.Preparation;
using WeaponSim.Content.Templates;
using WeaponSim.Data;

namespace WeaponSim.Bench;

/// <summary>
/// Start-up cost of the gun models: the first build of every catalog gun (meshes made), a second
/// build (meshes from the cache, as the review models get them) and the icons of all guns.
/// </summary>
public static class ModelBenchmark
{
    public static void Run(TextWriter output)
    {
        var catalog = GameContent.Load().GunModels;
        var clock = Stopwatch.StartNew();
        var guns = GunModels.BuildAll(catalog);
        var first = clock.Elapsed.TotalMilliseconds;
        clock.Restart();
        GunModels.BuildAll(catalog, "review");
        var second = clock.Elapsed.TotalMilliseconds;
        clock.Restart();
        GunIcons.RenderAll(guns);
        var icons = clock.Elapsed.TotalMilliseconds;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"guns: {guns.Length}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first build ms: {first:0.0}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"cached build ms: {second:0.0}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"icons {GunIcons.DefaultWidth}x{GunIcons.DefaultHeight} ms: {icons:0.0}"));
    }
}
