using System.Numerics;

namespace WeaponSim.Engine.Objects;

/// <summary>
/// Deep copy of an object tree (a template or a live object). The copy is built as a detached
/// tree first (objects, transforms, behaviours), then every behaviour field is copied, and only
/// then is the tree placed, so no lifecycle call sees a half-copied tree.
/// <para>Per object: name (unchanged: pools match copies by template name), active flag, local
/// pose, rect layout; per behaviour: a new instance from its parameterless constructor, its
/// enabled flag and its fields (of its own class and every base class down to
/// <see cref="Behaviour"/>). The engine's lifecycle state and <see cref="SceneObject.KeepAcrossLoads"/>
/// are not copied; dead children and behaviours are left out.</para>
/// <para>Field values, by their runtime type:</para>
/// <list type="bullet">
/// <item>Objects, transforms and behaviours inside the copied tree: their copies; outside it: the same.</item>
/// <item>Lists and arrays: new ones, element by element by these same rules.</item>
/// <item>The game's own classes and records: deep-copied, each once per copy, so shared parts
/// stay shared and cycles are kept.</item>
/// <item>Strings, engine assets and services (meshes, pictures, sprites, clips, the world, ...)
/// and classes marked <see cref="SharedByClonesAttribute"/>: the same reference.</item>
/// <item>Delegates and events, the engine's interface events, tweens and routines, other
/// framework types (dictionaries, sets, ...) and fields marked <see cref="NotClonedAttribute"/>:
/// not copied; the copy keeps what its constructor set.</item>
/// <item>Structs: copied as they are (references inside a struct are not remapped).</item>
/// </list>
/// </summary>
internal sealed class Cloner
{
    /// <summary>Stands for "leave the field as the constructor set it".</summary>
    internal static readonly object NotCopied = new();

    [ThreadStatic]
    private static Cloner? spare;

    private readonly Dictionary<object, object> copies = new(ReferenceEqualityComparer.Instance);
    private readonly List<Behaviour> originals = [];

    internal static SceneObject Clone(
        SceneObject original,
        SceneObject? parent,
        (Vector3 Position, Quaternion Rotation)? worldPose,
        Behaviour? wanted,
        out Behaviour? wantedCopy)
    {
        if (!original.IsAlive || wanted is { IsAlive: false })
        {
            throw new InvalidOperationException($"'{original.Name}' was destroyed and cannot be cloned");
        }
        var world = parent?.World ?? (original.IsTemplate ? GameWorld.Require() : original.World);
        var cloner = spare ?? new Cloner();
        spare = null;
        SceneObject copy;
        try
        {
            copy = cloner.CopyTree(original, world);
            for (var i = 0; i < cloner.originals.Count; i++)
            {
                var source = cloner.originals[i];
                ClonePlan.For(source.GetType()).CopyFields(source, cloner.copies[source], cloner);
            }
            wantedCopy = wanted is null ? null : (Behaviour)cloner.copies[wanted];
        }
        finally
        {
            cloner.copies.Clear();
            cloner.originals.Clear();
            spare = cloner;
        }
        if (worldPose is var (position, rotation))
        {
            SetWorldPose(copy.Transform, parent, position, rotation);
        }
        if (parent is null)
        {
            copy.PlaceInScene(world.Scenes.ActiveScene, null);
        }
        else if (parent.Scene is null)
        {
            parent.AttachChildUnstarted(copy);
        }
        else
        {
            copy.PlaceInScene(parent.Scene, parent);
        }
        return copy;
    }

    /// <summary>The converted value of a field or element, or <see cref="NotCopied"/>.</summary>
    internal object? Convert(object? value)
    {
        if (value is null or string)
        {
            return value;
        }
        if (copies.TryGetValue(value, out var copy))
        {
            return copy;
        }
        var plan = ClonePlan.For(value.GetType());
        switch (plan.Kind)
        {
            case ClonePlan.CloneKind.Container:
                return plan.CopyContainer(value, this);
            case ClonePlan.CloneKind.Data:
                copy = plan.Create();
                copies[value] = copy;
                plan.CopyFields(value, copy, this);
                return copy;
            case ClonePlan.CloneKind.NotCopied:
                return NotCopied;
            default:
                return value;
        }
    }

    internal void Register(object original, object copy) => copies[original] = copy;

    private SceneObject CopyTree(SceneObject original, GameWorld world)
    {
        var copy = SceneObject.CreateDetached(original.Name, original.Transform is RectTransform, world);
        copy.SetActiveSelfUnstarted(original.ActiveSelf);
        copy.Transform.CopyLocalFrom(original.Transform);
        if (original.Transform is RectTransform rect)
        {
            copy.RectTransform.CopyLayoutFrom(rect);
        }
        copies[original] = copy;
        copies[original.Transform] = copy.Transform;
        var behaviours = original.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
        {
            var source = behaviours[i];
            if (!source.IsAlive)
            {
                continue;
            }
            var behaviour = (Behaviour)ClonePlan.For(source.GetType()).Create();
            behaviour.Enabled = source.Enabled;
            copy.AttachUnstarted(behaviour);
            copies[source] = behaviour;
            originals.Add(source);
        }
        for (var i = 0; i < original.ChildCount; i++)
        {
            var child = original.GetChild(i);
            if (child.IsAlive)
            {
                copy.AttachChildUnstarted(CopyTree(child, world));
            }
        }
        return copy;
    }

    private static void SetWorldPose(Transform transform, SceneObject? parent, Vector3 position, Quaternion rotation)
    {
        if (parent is null)
        {
            transform.LocalPosition = position;
            transform.LocalRotation = rotation;
            return;
        }
        transform.LocalPosition = Vector3.Transform(position, parent.Transform.WorldToLocal);
        transform.LocalRotation = Quaternion.Inverse(parent.Transform.Rotation) * rotation;
    }
}
