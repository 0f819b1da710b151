using WeaponSim.Engine;
using WeaponSim.Sdk.Toasts;

namespace WeaponSim.Sdk.Platform;

/// <summary>
/// The phone's toast class on the bridge: read a length constant, make a toast with the
/// activity, its text and that length, then show it; the desktop's toast view shows it.
/// </summary>
internal static class JavaToast
{
    public const int LengthShort = 0;
    public const int LengthLong = 1;

    public static JavaClassDefinition JavaClass() =>
        new JavaClassDefinition(JavaNames.ToastClass)
            .WithStaticField(JavaNames.ToastLengthShort, () => LengthShort)
            .WithStaticField(JavaNames.ToastLengthLong, () => LengthLong)
            .WithStaticMethod(JavaNames.ToastMakeText, 3, MakeText)
            .WithMethod(JavaNames.ToastShow, 0, Show);

    private static object? MakeText(object?[] args)
    {
        if (args[0] is not JavaObject { ClassName: JavaNames.ActivityClass, Native: GameWorld world } || args[2] is not int length)
        {
            throw new JavaException($"java.lang.IllegalArgumentException: {JavaNames.ToastClass}.makeText needs the activity, a text and a length");
        }
        return JavaObject.Wrap(JavaNames.ToastClass, new Pending(world, args[1]?.ToString() ?? "", length == LengthLong ? ToastLength.Long : ToastLength.Short));
    }

    private static object? Show(object? native, object?[] args)
    {
        _ = args;
        var toast = (Pending)native!;
        SdkEnvironment.For(toast.World).Toasts.Show(toast.Text, toast.Length);
        return null;
    }

    private sealed record Pending(GameWorld World, string Text, ToastLength Length);
}
