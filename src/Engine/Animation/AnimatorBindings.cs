/*
 * Moves scene objects through numbered bindings, each one property of one target, laid out in
 * parallel arrays. Bind must run first: it numbers the distinct pairs, reads their rest values and
 * works out which bindings each state writes and which it puts back on entry. Enter and Sample
 * then follow those tables, keyed by the state's position in the controller's list. Like
 * RestoreAll, they go through Write, which applies positions, scales and activity at once but only
 * collects Euler angles, and end with Flush, which hands the collected angles to the transforms.
 */
using System.Numerics;
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Objects;

namespace WeaponSim.Engine.Animation;

/// <summary>
/// One animator's link from its controller's curves to the objects they move: every distinct
/// (path, property) pair of every state's clip, resolved once, with the value it had when bound
/// (its rest value). A state that does not animate a property puts it back to rest on entry, so
/// a shot cut short leaves no slide half open.
/// </summary>
internal sealed class AnimatorBindings
{
    private SceneObject?[] targets = [];
    private AnimProperty[] properties = [];
    private float[] rest = [];
    /// <summary>
    /// Per binding, the index into the slot arrays below, or -1 when the property is not an angle
    /// or the target was not found. The X, Y and Z angles of one transform share a slot.
    /// </summary>
    private int[] eulerSlot = [];
    private int[][] curveBinding = [];
    /// <summary>
    /// The complement of curveBinding: if state 0 animates binding 0 and state 1 animates bindings
    /// 0 and 1, the entries are [1] and [].
    /// </summary>
    private int[][] restoreOnEnter = [];
    private Transform[] slotTransform = [];
    private Vector3[] slotEuler = [];
    private bool[] slotDirty = [];

    public void Bind(SceneObject root, AnimatorController controller)
    {
        var index = new Dictionary<(string, AnimProperty), int>();
        var slots = new Dictionary<Transform, int>();
        var targetList = new List<SceneObject?>();
        var propertyList = new List<AnimProperty>();
        var restList = new List<float>();
        var slotList = new List<int>();
        var transforms = new List<Transform>();
        var states = controller.States;
        curveBinding = new int[states.Count][];
        for (var s = 0; s < states.Count; s++)
        {
            var curves = states[s].Clip?.CurveList;
            var map = new int[curves?.Count ?? 0];
            for (var c = 0; c < map.Length; c++)
            {
                var curve = curves![c];
                // A pair met before, in this clip or another, reuses its binding, so all states
                // share one rest value for it.
                if (!index.TryGetValue((curve.Path, curve.Property), out var b))
                {
                    b = targetList.Count;
                    index.Add((curve.Path, curve.Property), b);
                    var target = curve.Path.Length == 0 ? root : root.Find(curve.Path);
                    if (target is null)
                    {
                        Log.Warning($"Animator on '{root.Name}': clip '{states[s].Clip!.Name}' animates '{curve.Path}', which is not a child");
                    }
                    var slot = -1;
                    // A failed lookup leaves slot at 0, not -1, so the block must give it a new
                    // number.
                    if (target is not null && IsEuler(curve.Property) && !slots.TryGetValue(target.Transform, out slot))
                    {
                        slot = transforms.Count;
                        slots.Add(target.Transform, slot);
                        transforms.Add(target.Transform);
                    }
                    // A missing target is added as well, which keeps the four lists in step; Write
                    // skips it, so its rest value of 0 is not applied.
                    targetList.Add(target);
                    propertyList.Add(curve.Property);
                    restList.Add(target is null ? 0f : Read(target, curve.Property));
                    slotList.Add(slot);
                }
                map[c] = b;
            }
            curveBinding[s] = map;
        }
        targets = [.. targetList];
        properties = [.. propertyList];
        rest = [.. restList];
        eulerSlot = [.. slotList];
        slotTransform = [.. transforms];
        slotEuler = new Vector3[transforms.Count];
        slotDirty = new bool[transforms.Count];
        for (var i = 0; i < slotTransform.Length; i++)
        {
            // Axes that no clip animates keep these angles: bound at (0, 90, 0), an X curve giving
            // 10 sets (10, 90, 0). Angles set on the transform elsewhere after this are not read
            // back, and the slot's next Flush overwrites them.
            slotEuler[i] = slotTransform[i].LocalEulerAngles;
        }

        restoreOnEnter = new int[states.Count][];
        var animated = new bool[targets.Length];
        var restore = new List<int>();
        for (var s = 0; s < states.Count; s++)
        {
            // The array is reused for each state, so the previous state's marks must go first.
            Array.Clear(animated);
            foreach (var b in curveBinding[s])
            {
                animated[b] = true;
            }
            restore.Clear();
            for (var b = 0; b < animated.Length; b++)
            {
                if (!animated[b])
                {
                    restore.Add(b);
                }
            }
            restoreOnEnter[s] = [.. restore];
        }
    }

    /// <summary>Puts back to rest what the entered state does not animate.</summary>
    public void Enter(int state)
    {
        var restore = restoreOnEnter[state];
        for (var i = 0; i < restore.Length; i++)
        {
            Write(restore[i], rest[restore[i]]);
        }
        Flush();
    }

    /// <summary>Every bound property back to rest.</summary>
    public void RestoreAll()
    {
        for (var b = 0; b < targets.Length; b++)
        {
            Write(b, rest[b]);
        }
        Flush();
    }

    public void Sample(int state, AnimationClip? clip, float time)
    {
        // A state without a clip has an empty map, so Enter has already put every binding back to
        // rest.
        if (clip is null)
        {
            return;
        }
        var map = curveBinding[state];
        var curves = clip.CurveList;
        // A clip given curves after binding is sampled as far as it was bound.
        var count = Math.Min(map.Length, curves.Count);
        for (var c = 0; c < count; c++)
        {
            Write(map[c], curves[c].Evaluate(time));
        }
        Flush();
    }

    private void Write(int binding, float value)
    {
        var target = targets[binding];
        if (target is null || !target.IsAlive)
        {
            return;
        }
        var transform = target.Transform;
        var property = properties[binding];
        switch (property)
        {
            case AnimProperty.LocalPositionX:
            case AnimProperty.LocalPositionY:
            case AnimProperty.LocalPositionZ:
                // The subtraction gives axis 0, 1 or 2, which relies on the X, Y and Z members
                // following one another in the enum. The other two axes are read from the
                // transform at each write, unlike those of the angles.
                transform.LocalPosition = With(transform.LocalPosition, property - AnimProperty.LocalPositionX, value);
                break;
            case AnimProperty.LocalScaleX:
            case AnimProperty.LocalScaleY:
            case AnimProperty.LocalScaleZ:
                transform.LocalScale = With(transform.LocalScale, property - AnimProperty.LocalScaleX, value);
                break;
            case AnimProperty.Active:
                target.SetActive(value >= 0.5f);
                break;
            default:
                // Euler axes are gathered per transform and set together in Flush.
                var slot = eulerSlot[binding];
                // The slot is valid because only Euler properties with a found target get here. A
                // property added to the enum without its own case would arrive with slot -1 and
                // throw.
                slotEuler[slot] = With(slotEuler[slot], property - AnimProperty.LocalEulerX, value);
                slotDirty[slot] = true;
                break;
        }
    }

    private void Flush()
    {
        for (var i = 0; i < slotDirty.Length; i++)
        {
            if (slotDirty[i])
            {
                slotDirty[i] = false;
                slotTransform[i].LocalEulerAngles = slotEuler[i];
            }
        }
    }

    private static bool IsEuler(AnimProperty p) => p is AnimProperty.LocalEulerX or AnimProperty.LocalEulerY or AnimProperty.LocalEulerZ;

    /// <summary>
    /// Whatever is not a position, angle or scale is read as activity, 1 for on and 0 for off,
    /// which Write turns back with its threshold of 0.5.
    /// </summary>
    private static float Read(SceneObject target, AnimProperty property)
    {
        var t = target.Transform;
        return property switch
        {
            AnimProperty.LocalPositionX => t.LocalPosition.X,
            AnimProperty.LocalPositionY => t.LocalPosition.Y,
            AnimProperty.LocalPositionZ => t.LocalPosition.Z,
            AnimProperty.LocalEulerX => t.LocalEulerAngles.X,
            AnimProperty.LocalEulerY => t.LocalEulerAngles.Y,
            AnimProperty.LocalEulerZ => t.LocalEulerAngles.Z,
            AnimProperty.LocalScaleX => t.LocalScale.X,
            AnimProperty.LocalScaleY => t.LocalScale.Y,
            AnimProperty.LocalScaleZ => t.LocalScale.Z,
            _ => target.ActiveSelf ? 1f : 0f,
        };
    }

    /// <summary>
    /// Vector3 is a struct, so this changes a copy and the caller must assign the result back.
    /// </summary>
    private static Vector3 With(Vector3 v, int axis, float value)
    {
        switch (axis)
        {
            case 0: v.X = value; break;
            case 1: v.Y = value; break;
            default: v.Z = value; break;
        }
        return v;
    }
}
