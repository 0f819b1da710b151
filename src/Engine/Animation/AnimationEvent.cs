namespace WeaponSim.Engine.Animation;

/// <summary>
/// A call, at a time in the clip, of the method <see cref="FunctionName"/> on the behaviours of
/// the animator's object. A method with one parameter gets the argument of its type: string,
/// float, int, or bool (true when <see cref="IntArgument"/> is not 0).
/// </summary>
public sealed class AnimationEvent
{
    public AnimationEvent(float time, string functionName, string stringArgument = "", float floatArgument = 0f, int intArgument = 0)
    {
        Time = time;
        FunctionName = functionName;
        StringArgument = stringArgument;
        FloatArgument = floatArgument;
        IntArgument = intArgument;
    }

    public float Time { get; }

    public string FunctionName { get; }

    public string StringArgument { get; }

    public float FloatArgument { get; }

    public int IntArgument { get; }

    public override string ToString() => $"{FunctionName} at {Time}s";
}
