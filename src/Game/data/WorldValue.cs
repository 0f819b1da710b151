using System.Runtime.CompilerServices;
using WeaponSim.Engine;

namespace WeaponSim.Data;

/// <summary>
/// A class-wide value (a pending advert action, a placement name) kept per world, as
/// <see cref="InstanceSlot{T}"/> keeps a service: worlds running side by side never see or
/// overwrite each other's value. Without a current world it reads as the default and ignores writes.
/// </summary>
public sealed class WorldValue<T>(T initial)
{
    private readonly RunSlot<StrongBox<T>> slot = new($"value of {typeof(T).Name}");

    public T Value
    {
        get => GameWorld.Current is { } world && world.RunContext.TryGet(slot, out var box) ? box.Value! : initial;
        set
        {
            if (GameWorld.Current is { } world)
            {
                world.RunContext.GetOrAdd(slot, _ => new StrongBox<T>(initial)).Value = value;
            }
        }
    }
}
