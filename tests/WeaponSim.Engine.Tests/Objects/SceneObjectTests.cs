/*
 * Checks how scene objects are parented and ordered. A GameWorld is created before the objects
 * because a new SceneObject joins its active scene without being handed it. Reparenting is checked
 * by reading the pose back through the transform, ordering through the active scene's roots.
 */
using System.Numerics;
using WeaponSim.Engine.Objects;

namespace WeaponSim.Engine.Tests.Objects;

public class SceneObjectTests
{
    [Fact]
    public void SetParent_keeps_the_world_pose_including_scale_unless_told_otherwise()
    {
        using var world = new GameWorld();
        var pool = new SceneObject("pool");
        pool.Transform.LocalPosition = new Vector3(0, 10, 0);
        pool.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        pool.Transform.LocalScale = new Vector3(2, 2, 4);
        var shell = new SceneObject("shell");
        shell.Transform.LocalPosition = new Vector3(1, 2, 3);
        shell.Transform.LocalScale = new Vector3(4, 4, 4);

        // The pool's quarter turn keeps the axes at right angles, so its uneven scale (2, 2, 4)
        // can be cancelled exactly in the shell's local scale. At another angle it would shear the
        // shell.
        shell.SetParent(pool);
        AssertNear(new Vector3(1, 2, 3), shell.Transform.Position);
        AssertNear(new Vector3(4, 4, 4), shell.Transform.LossyScale);
        AssertNear(Vector3.UnitZ, shell.Transform.Forward);

        shell.SetParent(null);
        AssertNear(new Vector3(1, 2, 3), shell.Transform.LocalPosition);
        AssertNear(new Vector3(4, 4, 4), shell.Transform.LocalScale);

        var local = shell.Transform.LocalPosition;
        shell.SetParent(pool, worldPositionStays: false);
        Assert.Equal(local, shell.Transform.LocalPosition);
    }

    [Fact]
    public void Root_objects_reorder_and_a_kept_child_moved_to_the_root_joins_the_persistent_scene()
    {
        using var world = new GameWorld();
        var first = new SceneObject("first");
        var second = new SceneObject("second");
        first.SetAsLastSibling();
        Assert.Equal([second, first], world.Scenes.ActiveScene.Roots);
        Assert.Equal(1, first.SiblingIndex);

        // The flag alone does not move a child: its scene follows its parent until it becomes a
        // root.
        var child = new SceneObject("child", second) { KeepAcrossLoads = true };
        Assert.Same(world.Scenes.ActiveScene, child.Scene);
        child.SetParent(null);
        Assert.Same(world.Scenes.Persistent, child.Scene);
        Assert.True(child.ActiveInHierarchy);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
