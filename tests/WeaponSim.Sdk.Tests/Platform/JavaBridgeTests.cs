/*
 * Tests the bridge that lets game code call simulated Java classes by name. A JavaClassDefinition
 * maps member names to delegates; JavaClass handles reach the static members, and JavaObject wraps
 * an instance with its native object. Failures of lookup, type or the delegate itself all surface
 * as JavaException. Built-in classes, such as the player, torch and toast, work on the current
 * world, so a GameWorld must exist before they are used.
 */
using WeaponSim.Engine;
using WeaponSim.Sdk.Platform;

namespace WeaponSim.Sdk.Tests.Platform;

public class JavaBridgeTests
{
    [Fact]
    public void A_class_no_one_registered_fails_at_its_first_use_as_on_a_phone()
    {
        using var world = new GameWorld();
        // Creating a handle for an unknown class succeeds; the error waits for the first call or
        // field read. Creating a JavaObject fails at once, since it has to run a constructor.
        using var handle = new JavaClass("com.example.Missing");

        var call = Assert.Throws<JavaException>(() => handle.CallStatic("on"));
        Assert.Equal("java.lang.ClassNotFoundException: com.example.Missing", call.Message);
        Assert.Throws<JavaException>(() => handle.GetStatic<int>("LENGTH_SHORT"));
        Assert.Throws<JavaException>(() => new JavaObject("com.example.Missing"));
        Assert.False(JavaBridge.IsRegistered("com.example.Missing"));
    }

    [Fact]
    public void Members_are_found_by_name_and_argument_count_and_their_failures_become_java_exceptions()
    {
        using var world = new GameWorld();
        // Registration is static and not tied to this world, so a unique name keeps the definition
        // from clashing with other tests.
        var name = "test.Calc." + Guid.NewGuid().ToString("N");
        // The number after a method name is its argument count, which is part of the lookup. What
        // the constructor delegate returns is the native object later passed to instance methods:
        // "first" gets the list holding "intent".
        JavaBridge.Register(new JavaClassDefinition(name)
            .WithStaticField("ANSWER", () => 42)
            .WithStaticMethod("twice", 1, args => (int)args[0]! * 2)
            .WithStaticMethod("fail", 0, _ => throw new InvalidOperationException("no torch"))
            .WithConstructor(args => new List<string> { (string)args[0]! })
            .WithMethod("first", 0, (native, _) => ((List<string>)native!)[0]));
        using var calc = new JavaClass(name);

        Assert.Equal(42, calc.GetStatic<int>("ANSWER"));
        Assert.Equal(10, calc.CallStatic<int>("twice", 5));
        // The name exists, but only with one argument, so a call with none finds no method.
        Assert.Contains("NoSuchMethodError", Assert.Throws<JavaException>(() => calc.CallStatic("twice")).Message);
        Assert.Contains("NoSuchFieldError", Assert.Throws<JavaException>(() => calc.GetStatic<int>("QUESTION")).Message);
        // The field holds the number 42; asking for a string is an error, not a conversion to
        // "42".
        Assert.Contains("ClassCastException", Assert.Throws<JavaException>(() => calc.GetStatic<string>("ANSWER")).Message);
        var thrown = Assert.Throws<JavaException>(() => calc.CallStatic("fail"));
        Assert.Contains("no torch", thrown.Message);
        // The delegate's own exception is kept as the inner one, so its cause is not lost.
        Assert.IsType<InvalidOperationException>(thrown.InnerException);

        using var list = new JavaObject(name, "intent");
        Assert.Equal("intent", list.Call<string>("first"));

        // The using declaration disposes the handle again at the end of the scope, so a second
        // Dispose has to be harmless.
        calc.Dispose();
        Assert.Throws<ObjectDisposedException>(() => calc.CallStatic<int>("twice", 1));
    }

    [Fact]
    public void The_player_class_hands_out_the_current_world_as_the_activity_and_a_world_can_lose_a_class()
    {
        // Created first, so that the test can tell the current world, the one made last, from any
        // other live world.
        using var other = new GameWorld();
        using var world = new GameWorld();
        using var player = new JavaClass(JavaNames.PlayerClass);

        var activity = player.GetStatic<JavaObject>(JavaNames.CurrentActivityField);
        Assert.Equal(JavaNames.ActivityClass, activity.ClassName);
        Assert.Same(world, activity.Native);

        // Overriding with null takes the class away for this world. IsRegistered then answers
        // false for it, while the other built-in classes stay.
        JavaBridge.Override(world, JavaNames.TorchClass, null);
        using var torch = new JavaClass(JavaNames.TorchClass);
        Assert.Contains("ClassNotFoundException", Assert.Throws<JavaException>(() => torch.CallStatic(JavaNames.TorchOn, activity)).Message);
        Assert.True(JavaBridge.IsRegistered(JavaNames.PlayerClass));
        Assert.False(JavaBridge.IsRegistered(JavaNames.TorchClass));
    }

    [Fact]
    public void A_toast_made_and_shown_through_the_bridge_appears_on_the_desktop()
    {
        using var world = new GameWorld();
        using var player = new JavaClass(JavaNames.PlayerClass);
        using var toastClass = new JavaClass(JavaNames.ToastClass);

        var activity = player.GetStatic<JavaObject>(JavaNames.CurrentActivityField);
        var length = toastClass.GetStatic<int>(JavaNames.ToastLengthShort);
        // Takes the same two steps as Android code: a static call makes the toast and returns an
        // object, then an instance call shows it.
        using var toast = toastClass.CallStatic<JavaObject>(JavaNames.ToastMakeText, activity, "Ads not ready yet!", length);
        toast.Call(JavaNames.ToastShow);

        Assert.Equal("Ads not ready yet!", SdkEnvironment.For(world).Toasts.Current);
        // The first argument has to be the activity object; a string in its place is refused.
        Assert.Throws<JavaException>(() => toastClass.CallStatic<JavaObject>(JavaNames.ToastMakeText, "no activity", "x", length));
    }
}
