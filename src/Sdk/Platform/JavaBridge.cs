using System.Collections.Concurrent;
using WeaponSim.Engine;

namespace WeaponSim.Sdk.Platform;

/// <summary>
/// The desktop's Java side: the classes the game may call, each registered by its Java name.
/// The engine's player class (with the current activity), the torch plugin and the toast are
/// registered from the start; further stand-ins register with <see cref="Register"/>. A class that no one registered
/// fails as it would on a phone, with a <see cref="JavaException"/> when it is used.
/// <para>A world can be given its own version of a class, or lose one
/// (<see cref="Override"/>), to play a phone that lacks a plugin or whose plugin throws.</para>
/// </summary>
public static class JavaBridge
{
    private static readonly ConcurrentDictionary<string, JavaClassDefinition> Classes = new(StringComparer.Ordinal);
    private static readonly RunSlot<ConcurrentDictionary<string, JavaClassDefinition?>> Overrides = new("java class overrides");

    static JavaBridge()
    {
        Register(new JavaClassDefinition(JavaNames.PlayerClass)
            .WithStaticField(JavaNames.CurrentActivityField, CurrentActivity));
        Register(NetworkSettings.ActivityClass());
        Register(TorchLamp.JavaClass());
        Register(JavaToast.JavaClass());
        Register(NetworkSettings.IntentClass());
    }

    /// <summary>Registers (or replaces) a class for every world.</summary>
    public static void Register(JavaClassDefinition definition)
    {
        ArgumentNullException.ThrowIfNull(definition);
        Classes[definition.Name] = definition;
    }

    public static bool IsRegistered(string className) => Find(className) is not null;

    /// <summary>
    /// Gives <paramref name="world"/> its own version of a class; null makes the class missing
    /// in that world.
    /// </summary>
    public static void Override(GameWorld world, string className, JavaClassDefinition? definition)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.RunContext.GetOrAdd(Overrides, static _ => new ConcurrentDictionary<string, JavaClassDefinition?>(StringComparer.Ordinal))[className] = definition;
    }

    /// <summary>The class as the current world sees it, or null when it does not exist there.</summary>
    internal static JavaClassDefinition? Find(string className)
    {
        var world = GameWorld.Current;
        if (world is not null && world.RunContext.TryGet(Overrides, out var own) && own.TryGetValue(className, out var replaced))
        {
            return replaced;
        }
        return Classes.TryGetValue(className, out var definition) ? definition : null;
    }

    internal static JavaClassDefinition Require(string className) => Find(className) ?? throw JavaException.ClassNotFound(className);

    /// <summary>The current world's window, as the activity the Java side is handed.</summary>
    private static object? CurrentActivity()
    {
        var world = GameWorld.Current ?? throw new JavaException("java.lang.NullPointerException: there is no current activity");
        return JavaObject.Wrap(JavaNames.ActivityClass, world);
    }
}
