/*
 * Turns a behaviour type and an event's function name into a delegate that takes the behaviour and
 * the event. Find answers from the shared Cache and on a miss runs Resolve, which climbs from the
 * type towards object and picks a method. Make then closes one of the generic helpers, chosen by
 * the method's parameter type, over the class that declares the method. The helper returns a
 * lambda that casts the behaviour and takes the argument out of the event, so later calls go
 * through typed delegates.
 */
using System.Collections.Concurrent;
using System.Reflection;
using WeaponSim.Engine.Objects;

namespace WeaponSim.Engine.Animation;

/// <summary>
/// Finds, once per behaviour type and name, the method an animation event calls, and keeps it as
/// a delegate so that firing an event neither reflects nor allocates. Looked for: an instance
/// method returning nothing, public or not, declared on the type or a base, the most derived
/// first; without parameters, or else with one string, float, int or bool parameter.
/// </summary>
internal static class AnimationEventMethods
{
    /// <summary>
    /// DeclaredOnly keeps each lookup to one class, because Resolve climbs the base types itself.
    /// That is also how private methods of a base are reached, which reflection on the derived type
    /// does not return.
    /// </summary>
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// A null result is stored too, so a name without a method is not searched for again at the
    /// next event.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type Type, string Name), Action<Behaviour, AnimationEvent>?> Cache = new();

    private static readonly MethodInfo MakeNoArgument = Helper(nameof(NoArgument));
    private static readonly MethodInfo MakeStringArgument = Helper(nameof(StringArgument));
    private static readonly MethodInfo MakeFloatArgument = Helper(nameof(FloatArgument));
    private static readonly MethodInfo MakeIntArgument = Helper(nameof(IntArgument));
    private static readonly MethodInfo MakeBoolArgument = Helper(nameof(BoolArgument));

    /// <summary>The call for <paramref name="name"/> on behaviours of <paramref name="type"/>, or null when it has no such method.</summary>
    public static Action<Behaviour, AnimationEvent>? Find(Type type, string name) =>
        Cache.GetOrAdd((type, name), static key => Resolve(key.Type, key.Name));

    private static Action<Behaviour, AnimationEvent>? Resolve(Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            MethodInfo? withArgument = null;
            foreach (var method in t.GetMethods(Declared))
            {
                // An open generic method has no fixed signature to bind a delegate to.
                if (method.Name != name || method.ReturnType != typeof(void) || method.IsGenericMethodDefinition)
                {
                    continue;
                }
                var parameters = method.GetParameters();
                if (parameters.Length == 0)
                {
                    return Make(MakeNoArgument, method);
                }
                // The method is only remembered, since a parameterless overload later in the same
                // class still wins. Yet Shoot(int) on a derived class beats Shoot() on its base,
                // as the climb stops at the first class with a usable method.
                if (parameters.Length == 1 && withArgument is null && Maker(parameters[0].ParameterType) is not null)
                {
                    withArgument = method;
                }
            }
            if (withArgument is not null)
            {
                return Make(Maker(withArgument.GetParameters()[0].ParameterType)!, withArgument);
            }
        }
        return null;
    }

    private static MethodInfo? Maker(Type parameter) =>
        parameter == typeof(string) ? MakeStringArgument
        : parameter == typeof(float) ? MakeFloatArgument
        : parameter == typeof(int) ? MakeIntArgument
        : parameter == typeof(bool) ? MakeBoolArgument
        : null;

    /// <summary>
    /// T becomes the declaring class, which the behaviour's own type equals or derives from, so the
    /// cast in the helper's lambda succeeds.
    /// </summary>
    private static Action<Behaviour, AnimationEvent> Make(MethodInfo maker, MethodInfo method) =>
        (Action<Behaviour, AnimationEvent>)maker.MakeGenericMethod(method.DeclaringType!).Invoke(null, [method])!;

    private static MethodInfo Helper(string name) =>
        typeof(AnimationEventMethods).GetMethod(name, BindingFlags.Static | BindingFlags.NonPublic)!;

    private static Action<Behaviour, AnimationEvent> NoArgument<T>(MethodInfo method)
        where T : Behaviour
    {
        // Created without a target, the delegate takes the instance as its first argument, so one
        // cached delegate serves every behaviour of the type.
        var call = method.CreateDelegate<Action<T>>();
        return (b, _) => call((T)b);
    }

    private static Action<Behaviour, AnimationEvent> StringArgument<T>(MethodInfo method)
        where T : Behaviour
    {
        var call = method.CreateDelegate<Action<T, string>>();
        return (b, e) => call((T)b, e.StringArgument);
    }

    private static Action<Behaviour, AnimationEvent> FloatArgument<T>(MethodInfo method)
        where T : Behaviour
    {
        var call = method.CreateDelegate<Action<T, float>>();
        return (b, e) => call((T)b, e.FloatArgument);
    }

    private static Action<Behaviour, AnimationEvent> IntArgument<T>(MethodInfo method)
        where T : Behaviour
    {
        var call = method.CreateDelegate<Action<T, int>>();
        return (b, e) => call((T)b, e.IntArgument);
    }

    private static Action<Behaviour, AnimationEvent> BoolArgument<T>(MethodInfo method)
        where T : Behaviour
    {
        var call = method.CreateDelegate<Action<T, bool>>();
        return (b, e) => call((T)b, e.IntArgument != 0);
    }
}
