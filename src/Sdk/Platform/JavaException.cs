namespace WeaponSim.Sdk.Platform;

/// <summary>
/// A failure on the Java side of the bridge: a class or member that does not exist, wrong
/// arguments, or an exception thrown by the Java method itself. The message starts with the
/// Java exception's class, as a phone reports it.
/// </summary>
public sealed class JavaException : Exception
{
    public JavaException()
    {
    }

    public JavaException(string message)
        : base(message)
    {
    }

    public JavaException(string message, Exception innerException)
        : base(message, innerException)
    {
    }

    public static JavaException ClassNotFound(string className) =>
        new($"java.lang.ClassNotFoundException: {className}");

    public static JavaException NoSuchMethod(string className, string method, int argumentCount, bool isStatic) =>
        new($"java.lang.NoSuchMethodError: no {(isStatic ? "static " : "")}method with name='{method}' and {argumentCount} argument(s) in class {className}");

    public static JavaException NoSuchField(string className, string field) =>
        new($"java.lang.NoSuchFieldError: no static field with name='{field}' in class {className}");
}
