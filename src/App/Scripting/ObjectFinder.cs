/*
 * Looks up a scene object by walking the object trees depth first, parents before their children.
 * The text is split into a first name, matched at any depth, and an optional rest, resolved from
 * each match. The first acceptable target ends the walk, so among objects of the same name the
 * order of scenes, roots and children decides.
 */
using WeaponSim.Engine;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Scenes;

namespace WeaponSim.App.Scripting;

/// <summary>
/// Finds a scene object by name, or by a path of names "a/b" whose first name may sit anywhere,
/// among the loaded scenes' objects: active ones first, then inactive ones.
/// </summary>
public static class ObjectFinder
{
    public static SceneObject? Find(GameWorld world, string nameOrPath)
    {
        // The second pass runs only when no active target exists anywhere, so an active object in
        // a later scene beats an inactive one in an earlier scene.
        return Search(world, nameOrPath, activeOnly: true) ?? Search(world, nameOrPath, activeOnly: false);
    }

    private static SceneObject? Search(GameWorld world, string nameOrPath, bool activeOnly)
    {
        // Only the first slash splits: "Menu/Row/Label" gives first "Menu" and rest "Row/Label".
        var slash = nameOrPath.IndexOf('/', StringComparison.Ordinal);
        var first = slash < 0 ? nameOrPath : nameOrPath[..slash];
        var rest = slash < 0 ? null : nameOrPath[(slash + 1)..];
        // The persistent scene is searched before the loaded ones and wins when both hold a match.
        var found = SearchScene(world.Scenes.Persistent, first, rest, activeOnly);
        var loaded = world.Scenes.Loaded;
        for (var i = 0; found is null && i < loaded.Count; i++)
        {
            found = SearchScene(loaded[i], first, rest, activeOnly);
        }
        return found;
    }

    private static SceneObject? SearchScene(Scene scene, string first, string? rest, bool activeOnly)
    {
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            var found = SearchTree(roots[i], first, rest, activeOnly);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    private static SceneObject? SearchTree(SceneObject obj, string first, string? rest, bool activeOnly)
    {
        if (!obj.IsAlive)
        {
            return null;
        }
        if (obj.Name == first)
        {
            var target = rest is null ? obj : obj.Find(rest);
            // Activity is tested on the target, not on the object matching the first name. A
            // rejected match does not end the search: its children are still walked below.
            if (target is not null && (!activeOnly || target.ActiveInHierarchy))
            {
                return target;
            }
        }
        for (var i = 0; i < obj.ChildCount; i++)
        {
            var found = SearchTree(obj.GetChild(i), first, rest, activeOnly);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }
}
