namespace WeaponSim.Sdk.Platform;

/// <summary>
/// A handle on a Java object: an instance of a registered class, with the desktop object that
/// stands behind it (for the activity, the game's world).
/// </summary>
public sealed class JavaObject : IDisposable
{
    private bool released;

    /// <summary>Makes a new object of <paramref name="className"/> with the constructor's arguments.</summary>
    public JavaObject(string className, params object?[] args)
    {
        var definition = JavaBridge.Require(className);
        var make = definition.Constructor ?? throw JavaException.NoSuchMethod(className, "<init>", args?.Length ?? 0, isStatic: false);
        ClassName = className;
        try
        {
            Native = make(args ?? []);
        }
        catch (Exception ex) when (ex is not JavaException)
        {
            throw Thrown(ex, className, "<init>");
        }
    }

    private JavaObject(string className, object? native, bool wrapped)
    {
        _ = wrapped;
        ClassName = className;
        Native = native;
    }

    public string ClassName { get; }

    /// <summary>The desktop object behind the Java object.</summary>
    public object? Native { get; }

    /// <summary>A handle on an existing desktop object, as a registered class's body hands one out.</summary>
    public static JavaObject Wrap(string className, object? native) => new(className, native, wrapped: true);

    public void Call(string methodName, params object?[] args) => Invoke(methodName, args);

    public T Call<T>(string methodName, params object?[] args) => Convert<T>(Invoke(methodName, args), ClassName, methodName);

    public void Dispose() => released = true;

    public override string ToString() => $"{ClassName}@{Native}";

    /// <summary>What the desktop code of a Java method throws reaches the caller as that method's own exception.</summary>
    internal static JavaException Thrown(Exception ex, string className, string member) =>
        new($"java.lang.RuntimeException: {className}.{member}: {ex.Message}", ex);

    internal static T Convert<T>(object? value, string className, string member)
    {
        if (value is T typed)
        {
            return typed;
        }
        if (value is null && default(T) is null)
        {
            return default!;
        }
        throw new JavaException($"java.lang.ClassCastException: {className}.{member} gives {value?.GetType().Name ?? "null"}, not {typeof(T).Name}");
    }

    private object? Invoke(string methodName, object?[]? args)
    {
        ObjectDisposedException.ThrowIf(released, this);
        args ??= [];
        var body = JavaBridge.Require(ClassName).Method(methodName, args.Length);
        try
        {
            return body(Native, args);
        }
        catch (Exception ex) when (ex is not JavaException)
        {
            throw Thrown(ex, ClassName, methodName);
        }
    }
}
