namespace WeaponSim.Sdk.Platform;

/// <summary>
/// What a Java class does on the desktop: its static fields and methods, a constructor and
/// instance methods, each by name. A method is found by its name and its number of arguments;
/// its body receives the arguments as given and may return a <see cref="JavaObject"/>.
/// </summary>
public sealed class JavaClassDefinition
{
    private readonly Dictionary<string, Func<object?>> staticFields = new(StringComparer.Ordinal);
    private readonly Dictionary<(string, int), Func<object?[], object?>> staticMethods = [];
    private readonly Dictionary<(string, int), Func<object?, object?[], object?>> methods = [];

    public JavaClassDefinition(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
    }

    /// <summary>The fully qualified Java name ("com.example.Torch").</summary>
    public string Name { get; }

    /// <summary>Makes the desktop object behind a new Java object from the constructor's arguments; null when the class has no public constructor.</summary>
    public Func<object?[], object?>? Constructor { get; private set; }

    public JavaClassDefinition WithStaticField(string name, Func<object?> read)
    {
        staticFields[name] = read;
        return this;
    }

    public JavaClassDefinition WithStaticMethod(string name, int argumentCount, Func<object?[], object?> body)
    {
        staticMethods[(name, argumentCount)] = body;
        return this;
    }

    public JavaClassDefinition WithConstructor(Func<object?[], object?> make)
    {
        Constructor = make;
        return this;
    }

    /// <summary>An instance method; its body receives the desktop object behind the Java object first.</summary>
    public JavaClassDefinition WithMethod(string name, int argumentCount, Func<object?, object?[], object?> body)
    {
        methods[(name, argumentCount)] = body;
        return this;
    }

    internal Func<object?> StaticField(string name) =>
        staticFields.TryGetValue(name, out var read) ? read : throw JavaException.NoSuchField(Name, name);

    internal Func<object?[], object?> StaticMethod(string name, int argumentCount) =>
        staticMethods.TryGetValue((name, argumentCount), out var body) ? body : throw JavaException.NoSuchMethod(Name, name, argumentCount, isStatic: true);

    internal Func<object?, object?[], object?> Method(string name, int argumentCount) =>
        methods.TryGetValue((name, argumentCount), out var body) ? body : throw JavaException.NoSuchMethod(Name, name, argumentCount, isStatic: false);
}
