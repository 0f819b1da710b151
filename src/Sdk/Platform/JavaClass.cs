namespace WeaponSim.Sdk.Platform;

/// <summary>
/// A handle on a Java class by name. Making one never fails: the class is looked up at each
/// use, so a missing class shows as a <see cref="JavaException"/> from the call that needed it.
/// Release the handle with <see cref="Dispose"/> when done; a released handle cannot be used.
/// </summary>
public sealed class JavaClass : IDisposable
{
    private bool released;

    public JavaClass(string className)
    {
        ArgumentException.ThrowIfNullOrEmpty(className);
        ClassName = className;
    }

    public string ClassName { get; }

    /// <summary>Calls a static method that returns nothing.</summary>
    public void CallStatic(string methodName, params object?[] args) => Invoke(methodName, args);

    /// <summary>Calls a static method and returns its result as <typeparamref name="T"/>.</summary>
    public T CallStatic<T>(string methodName, params object?[] args) => JavaObject.Convert<T>(Invoke(methodName, args), ClassName, methodName);

    /// <summary>Reads a static field.</summary>
    public T GetStatic<T>(string fieldName)
    {
        var read = Definition().StaticField(fieldName);
        try
        {
            return JavaObject.Convert<T>(read(), ClassName, fieldName);
        }
        catch (Exception ex) when (ex is not JavaException)
        {
            throw JavaObject.Thrown(ex, ClassName, fieldName);
        }
    }

    public void Dispose() => released = true;

    private object? Invoke(string methodName, object?[]? args)
    {
        args ??= [];
        var body = Definition().StaticMethod(methodName, args.Length);
        try
        {
            return body(args);
        }
        catch (Exception ex) when (ex is not JavaException)
        {
            throw JavaObject.Thrown(ex, ClassName, methodName);
        }
    }

    private JavaClassDefinition Definition()
    {
        ObjectDisposedException.ThrowIf(released, this);
        return JavaBridge.Require(ClassName);
    }
}
