using System.Runtime.CompilerServices;
using WeaponSim.Engine;
using WeaponSim.Engine.Objects;

namespace WeaponSim.Data;

/// <summary>
/// The class-wide registration of a service behaviour (the <c>instance</c> of a service class).
/// It answers only with a live service of the current world: a destroyed service, or one that
/// belongs to another world, reads as empty. Each world keeps its own registration, so a new
/// world starts clean and worlds running side by side never see each other's services.
/// </summary>
public sealed class InstanceSlot<T> where T : Behaviour
{
    private readonly RunSlot<StrongBox<T?>> slot = new($"instance of {typeof(T).Name}");

    /// <summary>The registered service of the current world, or null.</summary>
    public T? Value
    {
        get
        {
            var world = GameWorld.Current;
            if (world is null || !world.RunContext.TryGet(slot, out var box))
            {
                return null;
            }
            var held = box.Value;
            return held is not null && IsLiveIn(held, world) ? held : null;
        }
        set
        {
            var world = value?.SceneObject?.World ?? GameWorld.Current;
            if (world is null)
            {
                return;
            }
            world.RunContext.GetOrAdd(slot, static _ => new StrongBox<T?>()).Value = value;
        }
    }

    /// <summary>
    /// Registers <paramref name="candidate"/> unless another live service of its world holds the
    /// slot; then the candidate destroys its own object and the answer is false.
    /// </summary>
    public bool Claim(T candidate)
    {
        var holder = Value;
        if (holder is not null && !ReferenceEquals(holder, candidate))
        {
            SceneObject.Destroy(candidate.SceneObject);
            return false;
        }
        Value = candidate;
        return true;
    }

    private static bool IsLiveIn(T held, GameWorld world) =>
        held.IsAlive && held.SceneObject is { IsAlive: true } owner && ReferenceEquals(owner.World, world);
}
