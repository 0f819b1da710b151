using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;
using WeaponSim.Engine.Routines;

namespace WeaponSim.Engine.Objects;

/// <summary>
/// How values of one runtime type are cloned, worked out once per type: what kind of value it
/// is and, for behaviours and data classes, a factory and a compiled copy of every field.
/// </summary>
internal sealed class ClonePlan
{
    private static readonly ConcurrentDictionary<Type, ClonePlan> Plans = new();
    private static readonly MethodInfo ConvertMethod = typeof(Cloner).GetMethod(nameof(Cloner.Convert), BindingFlags.Instance | BindingFlags.NonPublic)!;
    private static readonly FieldInfo NotCopiedField = typeof(Cloner).GetField(nameof(Cloner.NotCopied), BindingFlags.Static | BindingFlags.NonPublic)!;
    private static readonly Assembly EngineAssembly = typeof(SceneObject).Assembly;
    private static readonly HashSet<string> OwnedNamespaces = FindOwnedNamespaces();

    private readonly Type type;
    private Func<object>? create;
    private Action<object, object, Cloner>? copyFields;
    private Func<object, Cloner, object>? copyContainer;

    private ClonePlan(Type type)
    {
        this.type = type;
        Kind = KindOf(type);
    }

    public CloneKind Kind { get; }

    public static ClonePlan For(Type type) => Plans.GetOrAdd(type, static t => new ClonePlan(t));

    /// <summary>A new instance, through the parameterless constructor when there is one.</summary>
    public object Create() => (create ??= CompileFactory(type))();

    /// <summary>Copies every instance field below <see cref="Behaviour"/> (behaviours) or <see cref="object"/> (data).</summary>
    public void CopyFields(object source, object target, Cloner cloner) =>
        (copyFields ??= CompileFieldCopy(type))(source, target, cloner);

    /// <summary>A new list or array with the elements converted; registered with the cloner before its elements.</summary>
    public object CopyContainer(object source, Cloner cloner) => (copyContainer ??= ContainerCopier(type))(source, cloner);

    private static CloneKind KindOf(Type type)
    {
        if (type.IsValueType || type == typeof(string))
        {
            return CloneKind.Shared;
        }
        if (typeof(Delegate).IsAssignableFrom(type))
        {
            return CloneKind.NotCopied;
        }
        if (typeof(SceneObject).IsAssignableFrom(type) || typeof(Transform).IsAssignableFrom(type) || typeof(Behaviour).IsAssignableFrom(type))
        {
            return CloneKind.Remapped;
        }
        if (type.IsDefined(typeof(SharedByClonesAttribute), inherit: true))
        {
            return CloneKind.Shared;
        }
        if (type.IsSZArray || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)))
        {
            return CloneKind.Container;
        }
        if (type.Assembly == EngineAssembly)
        {
            return BelongsToOneObject(type) ? CloneKind.NotCopied : CloneKind.Shared;
        }
        return IsFramework(type.Assembly) ? CloneKind.NotCopied : CloneKind.Data;
    }

    /// <summary>
    /// Engine classes of the interface, tweening and routine systems (events and their
    /// listeners, running tweens and routines) belong to the one object that made them; the
    /// other engine classes are assets and services that any number of objects share.
    /// </summary>
    private static bool BelongsToOneObject(Type type) => type.Namespace is { } name && OwnedNamespaces.Contains(name);

    /// <summary>The routines' namespace, which the objects sit on, and the namespaces of the systems above that declare themselves.</summary>
    private static HashSet<string> FindOwnedNamespaces()
    {
        var names = new HashSet<string>(StringComparer.Ordinal) { typeof(RoutineScheduler).Namespace! };
        foreach (var owned in EngineAssembly.GetCustomAttributes<OwnedByOneObjectAttribute>())
        {
            names.Add(owned.Namespace);
        }
        return names;
    }

    private static bool IsFramework(Assembly assembly)
    {
        var name = assembly.GetName().Name ?? "";
        return name.StartsWith("System", StringComparison.Ordinal) || name.StartsWith("Microsoft", StringComparison.Ordinal)
            || name is "mscorlib" or "netstandard";
    }

    /// <summary>Whether a value of this declared type can be copied as it is, without looking at it.</summary>
    private static bool CopiedAsIs(Type declared) =>
        declared.IsValueType || declared == typeof(string) || (declared.IsSealed && KindOf(declared) == CloneKind.Shared);

    /// <summary>Whether no value of this declared type is ever copied.</summary>
    private static bool NeverCopied(Type declared) =>
        typeof(Delegate).IsAssignableFrom(declared) || (declared.IsSealed && KindOf(declared) == CloneKind.NotCopied);

    private static Func<object> CompileFactory(Type type)
    {
        var constructor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (constructor is null)
        {
            if (typeof(Behaviour).IsAssignableFrom(type))
            {
                throw new InvalidOperationException($"{type.Name} needs a parameterless constructor to be cloned");
            }
            // Records with only a positional constructor: every field is copied anyway.
            return () => RuntimeHelpers.GetUninitializedObject(type);
        }
        var method = new DynamicMethod("Create" + type.Name, typeof(object), Type.EmptyTypes, typeof(ClonePlan).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Newobj, constructor);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Func<object>>();
    }

    /// <summary>
    /// Emits <c>target.f = source.f</c> for fields copied as they are, and
    /// <c>v = cloner.Convert(source.f); if (v != NotCopied) target.f = (F)v</c> for the others.
    /// Emitted code can also set read-only fields.
    /// </summary>
    private static Action<object, object, Cloner> CompileFieldCopy(Type type)
    {
        var method = new DynamicMethod("Copy" + type.Name, null, [typeof(object), typeof(object), typeof(Cloner)], typeof(ClonePlan).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        var source = il.DeclareLocal(type);
        var target = il.DeclareLocal(type);
        var value = il.DeclareLocal(typeof(object));
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, source);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, target);
        var stop = typeof(Behaviour).IsAssignableFrom(type) ? typeof(Behaviour) : typeof(object);
        for (var t = type; t is not null && t != stop; t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsDefined(typeof(NotClonedAttribute)) || NeverCopied(field.FieldType))
                {
                    continue;
                }
                if (CopiedAsIs(field.FieldType))
                {
                    il.Emit(OpCodes.Ldloc, target);
                    il.Emit(OpCodes.Ldloc, source);
                    il.Emit(OpCodes.Ldfld, field);
                    il.Emit(OpCodes.Stfld, field);
                    continue;
                }
                var skip = il.DefineLabel();
                il.Emit(OpCodes.Ldarg_2);
                il.Emit(OpCodes.Ldloc, source);
                il.Emit(OpCodes.Ldfld, field);
                il.Emit(OpCodes.Call, ConvertMethod);
                il.Emit(OpCodes.Stloc, value);
                il.Emit(OpCodes.Ldloc, value);
                il.Emit(OpCodes.Ldsfld, NotCopiedField);
                il.Emit(OpCodes.Beq, skip);
                il.Emit(OpCodes.Ldloc, target);
                il.Emit(OpCodes.Ldloc, value);
                il.Emit(OpCodes.Castclass, field.FieldType);
                il.Emit(OpCodes.Stfld, field);
                il.MarkLabel(skip);
            }
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<object, object, Cloner>>();
    }

    private static Func<object, Cloner, object> ContainerCopier(Type type)
    {
        var (name, element) = type.IsArray ? (nameof(CopyArray), type.GetElementType()!) : (nameof(CopyList), type.GetGenericArguments()[0]);
        return typeof(ClonePlan).GetMethod(name, BindingFlags.Static | BindingFlags.NonPublic)!
            .MakeGenericMethod(element)
            .CreateDelegate<Func<object, Cloner, object>>();
    }

    private static object CopyList<T>(object source, Cloner cloner)
    {
        var list = (List<T>)source;
        var copy = new List<T>(list.Count);
        cloner.Register(list, copy);
        if (Elements<T>.CopiedAsIs)
        {
            copy.AddRange(list);
            return copy;
        }
        for (var i = 0; i < list.Count; i++)
        {
            copy.Add(ConvertElement<T>(list[i], cloner));
        }
        return copy;
    }

    private static object CopyArray<T>(object source, Cloner cloner)
    {
        var array = (T[])source;
        var copy = new T[array.Length];
        cloner.Register(array, copy);
        if (Elements<T>.CopiedAsIs)
        {
            Array.Copy(array, copy, array.Length);
            return copy;
        }
        for (var i = 0; i < array.Length; i++)
        {
            copy[i] = ConvertElement<T>(array[i], cloner);
        }
        return copy;
    }

    private static T ConvertElement<T>(T element, Cloner cloner)
    {
        var value = cloner.Convert(element);
        return value == Cloner.NotCopied ? default! : (T)value!;
    }

    private static class Elements<T>
    {
        public static readonly bool CopiedAsIs = ClonePlan.CopiedAsIs(typeof(T));
    }

    internal enum CloneKind
    {
        /// <summary>Kept as the same reference (strings, engine assets, marked types).</summary>
        Shared,

        /// <summary>Objects, transforms and behaviours: the copy's counterpart inside the copied tree, else the same.</summary>
        Remapped,

        /// <summary>Lists and arrays: a new container of converted elements.</summary>
        Container,

        /// <summary>The game's own classes and records: deep-copied field by field.</summary>
        Data,

        /// <summary>Delegates and framework types: the copy keeps its constructor's value.</summary>
        NotCopied,
    }
}
