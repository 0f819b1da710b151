/*
 * Checks the calls the gate makes on the Java bridge to show a toast, and what happens when the
 * toast class is missing. Each test overrides that class for its own world before calling
 * ShowMessage, then reads the recorded calls, the log or the toast currently shown.
 */
using WeaponSim.Engine;
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Sdk.Platform;
using WeaponSim.Sdk.Toasts;

namespace WeaponSim.Tests.Monetization;

/// <summary>The gate's toasts: the phone's toast class on the Java bridge, as the game calls it.</summary>
[Collection(AdGateCollection.Name)]
public sealed class GateToastTests
{
    [Fact]
    public void A_message_reads_the_short_length_makes_a_toast_with_the_activity_and_shows_it()
    {
        using var h = new GateHarness();
        var calls = new List<string>();
        JavaBridge.Override(h.World, JavaNames.ToastClass, RecordingToastClass(h.World, calls));

        h.Gate.ShowMessage("Ads not ready yet!");

        // The order matters: the length is read first and its value, 0, comes back as the third
        // argument of makeText.
        Assert.Equal(["LENGTH_SHORT", "makeText(android.app.Activity, Ads not ready yet!, 0)", "show"], calls);
        Assert.Equal("Ads not ready yet!", h.Services.Toasts.Current);
    }

    [Fact]
    public void Without_the_toast_class_the_message_is_logged_as_not_shown_and_the_game_goes_on()
    {
        using var h = new GateHarness();
        // A null definition makes the class lookup fail, which the gate must turn into a log entry
        // instead of an exception.
        JavaBridge.Override(h.World, JavaNames.ToastClass, null);
        using var capture = Log.Capture(out var log);

        h.Gate.ShowMessage("No internet connection!");
        h.Run(0.1);

        Assert.True(log.Contains("Toast \"No internet connection!\" not shown: java.lang.ClassNotFoundException"));
        Assert.Null(h.Services.Toasts.Current);
    }

    /// <summary>The toast class as a phone has it, writing down each call it gets before the desktop shows the toast.</summary>
    private static JavaClassDefinition RecordingToastClass(GameWorld world, List<string> calls) =>
        new JavaClassDefinition(JavaNames.ToastClass)
            .WithStaticField(JavaNames.ToastLengthShort, () =>
            {
                calls.Add(JavaNames.ToastLengthShort);
                return 0;
            })
            .WithStaticMethod(JavaNames.ToastMakeText, 3, args =>
            {
                calls.Add($"{JavaNames.ToastMakeText}({(args[0] as JavaObject)?.ClassName}, {args[1]}, {args[2]})");
                // The message is wrapped as the toast object's inner value; the show handler below
                // receives it as text and casts it back to a string.
                return JavaObject.Wrap(JavaNames.ToastClass, args[1]);
            })
            .WithMethod(JavaNames.ToastShow, 0, (text, _) =>
            {
                calls.Add(JavaNames.ToastShow);
                // Passing the toast on to the world's own service lets the test read the message
                // from Toasts.Current.
                WeaponSim.Sdk.SdkEnvironment.For(world).Toasts.Show((string)text!, ToastLength.Short);
                return null;
            });
}
