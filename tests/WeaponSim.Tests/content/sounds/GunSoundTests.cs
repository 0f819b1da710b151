using WeaponSim.Content.Models;
using WeaponSim.Content.Sounds;
using WeaponSim.Content.Templates;
using WeaponSim.Engine.Audio;
using WeaponSim.Engine.Objects;
using WeaponSim.Items;
using WeaponSim.Services;
using WeaponSim.Tests.Data;

namespace WeaponSim.Tests.Content.Sounds;

/// <summary>The sounds each gun template carries, as the gun plays them: its shot leads, and no two kinds sound alike.</summary>
public sealed class GunSoundTests
{
    /// <summary>Clearly under: a mechanic this far below its gun's shot (loudest 50 ms, in dB) or more.</summary>
    private const double Under = 8;

    private static readonly string[] AllKinds =
    [
        GunModels.Pistol, GunModels.Rifle, GunModels.PlasmaRifle, GunModels.Sniper,
        GunModels.MachineGun, GunModels.Shotgun, GunModels.RocketLauncher,
    ];

    public static TheoryData<string> Kinds => new(AllKinds);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_guns_shot_is_clearly_louder_than_its_shell_and_every_mechanic(string kind)
    {
        var (shot, others) = SoundsOf(kind);

        Assert.NotEmpty(others);
        var shotDb = SoundMeasure.LoudestDb(SoundLibrary.Shared.Get(shot));
        foreach (var key in others)
        {
            var db = SoundMeasure.LoudestDb(SoundLibrary.Shared.Get(key));
            Assert.True(db <= shotDb - Under, $"{kind}: {key} at {db:0.0} dB is not clearly under its shot {shot} at {shotDb:0.0} dB");
        }
    }

    [Fact]
    public void Every_two_kinds_shots_stay_apart_in_colour()
    {
        var shots = new List<(string Kind, AudioClip Clip)>();
        foreach (var kind in AllKinds)
        {
            shots.Add((kind, SoundLibrary.Shared.Get(SoundsOf(kind).Shot)));
        }
        for (var a = 0; a < shots.Count; a++)
        {
            for (var b = a + 1; b < shots.Count; b++)
            {
                var distance = SoundMeasure.SpectralDistanceDb(shots[a].Clip, shots[b].Clip);
                Assert.True(distance >= 4, $"{shots[a].Kind} and {shots[b].Kind} sound alike: {distance:0.0} dB apart");
            }
        }
    }

    /// <summary>The shot a gun of <paramref name="kind"/> fires and every other sound its template carries (the rocket's far impact counts with neither).</summary>
    private static (string Shot, List<string> Others) SoundsOf(string kind)
    {
        var catalog = DataWorld.ShippedContent.GunModels;
        var id = catalog.models.Find(m => m.kind == kind)!.idItem;
        var template = GunTemplates.Build(catalog, id);
        var shot = template.GetBehaviour<SingleShotGun>()?.shootSound?.key ?? template.GetBehaviour<Rocket>()!.fireSound!.key;
        var impact = template.GetBehaviour<Rocket>()?.rocketImpactSound?.key;
        var others = new List<string>();
        var holder = template.Find(GunTemplates.SoundsName)!;
        var calls = new List<SoundCall>();
        holder.GetBehaviours(calls);
        foreach (var call in calls)
        {
            if (call.key != shot && call.key != impact)
            {
                others.Add(call.key);
            }
        }
        SceneObject.Destroy(template);
        return (shot, others);
    }
}
