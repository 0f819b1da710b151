/*
 * Checks which objects the pool hands out, in what state, and which pool is current. Spawn returns
 * a free copy whose name matches the template or makes a new one, and Recycle switches a copy off
 * and puts it back under the pool. Reuse does not restore the template's state, so whoever spawns
 * a copy has to set what matters.
 */
using System.Numerics;
using WeaponSim.Engine;
using WeaponSim.Engine.Objects;
using WeaponSim.Items;

namespace WeaponSim.Tests.Items;

public sealed class ObjectsPoolTests : IDisposable
{
    private readonly GameWorld world = new();
    private readonly ObjectsPool pool;

    public ObjectsPoolTests()
    {
        world.Lifecycle.RethrowExceptions = true;
        pool = new SceneObject("pool").AddBehaviour<ObjectsPool>();
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void Free_copies_are_reused_first_made_first_and_keep_their_state()
    {
        var shell = SceneObject.CreateTemplate("shell");
        shell.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        var holder = new SceneObject("holder");
        holder.Transform.LocalPosition = new Vector3(10f, 0f, 0f);

        var first = pool.Spawn(shell, holder.Transform);
        var second = pool.Spawn(shell, null);

        Assert.NotSame(first, second);
        Assert.Equal("shell", first.Name);
        Assert.True(first.ActiveSelf && second.ActiveSelf);
        Assert.Same(holder, first.Parent);
        Assert.Same(pool.SceneObject, second.Parent);
        // A new copy keeps the template's local position under its parent: 10 + 1 gives 11 on X.
        Assert.Equal(new Vector3(11f, 2f, 3f), first.Transform.Position);

        first.Transform.Position = new Vector3(5f, 5f, 5f);
        // The second copy is recycled first, yet the first is handed out first: the order of
        // making decides, not the order of return.
        pool.Recycle(second);
        pool.Recycle(first);
        Assert.False(first.ActiveSelf);
        Assert.Same(pool.SceneObject, first.Parent);
        Assert.Equal(new Vector3(5f, 5f, 5f), first.Transform.Position);

        Assert.Same(first, pool.Spawn(shell, holder.Transform));
        Assert.Same(second, pool.Spawn(shell, null));
        // The reused copy keeps its world position under the holder instead of returning to the
        // template's place.
        Assert.Equal(new Vector3(5f, 5f, 5f), first.Transform.Position);
        Assert.Equal([first, second], pool.pooledGobjects);
    }

    [Fact]
    public void Copies_are_matched_by_name_only()
    {
        var pistol = SceneObject.CreateTemplate("gun");
        var rifle = SceneObject.CreateTemplate("gun");
        var other = SceneObject.CreateTemplate("saber");

        var copy = pool.Spawn(pistol, null);
        pool.Recycle(copy);

        Assert.NotSame(copy, pool.Spawn(other, null));
        // The rifle template receives the copy made from the pistol template because both are
        // named "gun"; templates that must not share copies need different names.
        Assert.Same(copy, pool.Spawn(rifle, null));
        Assert.Equal(2, pool.pooledGobjects.Count);
    }

    [Fact]
    public void Objects_the_pool_did_not_make_or_that_were_destroyed_are_never_handed_out()
    {
        var shell = SceneObject.CreateTemplate("shell");
        var stranger = new SceneObject("shell");
        // Recycle switches the stranger off but does not adopt it, so the matching name does not
        // get it spawned.
        pool.Recycle(stranger);
        Assert.False(stranger.ActiveSelf);

        var made = pool.Spawn(shell, null);
        Assert.NotSame(stranger, made);
        pool.Recycle(made);
        SceneObject.Destroy(made);
        // The step lets the destruction take effect while the copy is still a free one with a
        // matching name.
        world.Step(1f / 60f);

        var next = pool.Spawn(shell, null);
        Assert.NotSame(made, next);
        Assert.True(next.IsAlive);
    }

    [Fact]
    public void The_newest_pool_is_the_current_one_until_it_ends()
    {
        Assert.Same(pool, ObjectsPool.instance);
        var newer = new SceneObject("pool 2").AddBehaviour<ObjectsPool>();
        Assert.Same(newer, ObjectsPool.instance);

        SceneObject.Destroy(newer.SceneObject);
        world.Step(1f / 60f);
        // The older pool is still alive but does not become current again, so nothing is current
        // after the newer one ends.
        Assert.Null(ObjectsPool.instance);
    }
}
