/*
 * Tests the service that hands out gun, review and saber templates by id: ids outside an array are
 * logged and give null, and only the first service stays and sets the frame rate. Service builds
 * one with small arrays, and the DataWorld must exist before it is called.
 */
using WeaponSim.Data;
using WeaponSim.Engine.Objects;

namespace WeaponSim.Tests.Data;

public class DataConstantTests
{
    /// <summary>
    /// The review and saber arrays hold one entry each, so id 1 is the first one outside them.
    /// </summary>
    private static DataConstant Service(int guns)
    {
        var templates = new SceneObject[guns];
        for (var i = 0; i < guns; i++)
        {
            templates[i] = SceneObject.CreateTemplate($"gun-{i}");
        }
        return new SceneObject("DataConstant").AddBehaviour(new DataConstant
        {
            Guns = templates,
            listGunReview = [SceneObject.CreateTemplate("review-0")],
            saber = [SceneObject.CreateTemplate("saber-0")],
        });
    }

    [Fact]
    public void Ids_start_at_0_and_ids_outside_an_array_are_logged_with_its_text_and_give_nothing()
    {
        using var w = new DataWorld();
        var data = Service(guns: 2);

        Assert.Equal("gun-0", data.GetPrefabGun(0)!.Name);
        Assert.Equal("review-0", data.GetPrefabReviewGun(0)!.Name);
        Assert.Equal("saber-0", data.GetPrefabSaber(0)!.Name);
        Assert.Equal(0, w.LogSink.Count);

        // Covers an id equal to the array's length and a negative one. The lines are compared
        // exactly, including the space that ends the gun text.
        var misses = new (Func<SceneObject?> Get, string Line)[]
        {
            (() => data.GetPrefabGun(2), "empty gun "),
            (() => data.GetPrefabGun(-1), "empty gun "),
            (() => data.GetPrefabReviewGun(1), "empty gun"),
            (() => data.GetPrefabSaber(1), "empty saber"),
        };
        foreach (var (get, line) in misses)
        {
            // The count before the call is the index of the next entry, so the line read is one
            // this call logged.
            var before = w.LogSink.Count;
            Assert.Null(get());
            Assert.Equal(line, w.LogSink.Snapshot()[before].Message);
        }
    }

    [Fact]
    public void The_first_service_sets_60_frames_and_stays_a_later_one_destroys_itself_without_touching_the_rate()
    {
        using var w = new DataWorld();
        DataConstant? later = null;
        w.World.Scenes.Catalog.Register("Gun", _ => later = Service(guns: 1));
        w.World.Clock.TargetFrameRate = 30;
        var first = Service(guns: 1);
        Assert.Equal(60, w.World.Clock.TargetFrameRate);

        // 200 is neither the starting rate nor the service's 60, so a later service that set the
        // rate would be noticed.
        w.World.Clock.TargetFrameRate = 200;
        w.World.Scenes.LoadImmediately("Gun");

        Assert.Same(first, DataConstant.Instance);
        Assert.False(later!.IsAlive);
        Assert.Equal(200, w.World.Clock.TargetFrameRate);
    }
}
