using System.Diagnostics;
using WeaponSim.Engine;
using WeaponSim.Engine.Diagnostics;

namespace WeaponSim.Sdk.Platform;

/// <summary>
/// The phone's intent to open the Wi-Fi settings, on the desktop: "android.content.Intent" made
/// with an action, and "startActivity" on the activity. For the Wi-Fi action a network settings
/// program found on PATH is started directly (no shell, fixed arguments); where the desktop has
/// none, a toast tells the player where to look.
/// </summary>
public static class NetworkSettings
{
    public const string NoSettingsToast = "Open your system's network settings to connect";

    /// <summary>Programs tried in order, with their fixed arguments.</summary>
    public static IReadOnlyList<(string Program, string[] Arguments)> Candidates { get; } =
    [
        ("nm-connection-editor", []),
        ("gnome-control-center", ["network"]),
        ("systemsettings", ["kcm_networkmanagement"]),
        ("nmtui", []),
    ];

    /// <summary>The intent class; its object is the action text.</summary>
    public static JavaClassDefinition IntentClass() =>
        new JavaClassDefinition(JavaNames.IntentClass)
            .WithConstructor(args => args.Length == 1 && args[0] is string action
                ? action
                : throw new JavaException($"java.lang.IllegalArgumentException: {JavaNames.IntentClass} needs an action"));

    /// <summary>The activity class with "startActivity"; <paramref name="pathVariable"/> reads PATH (tests give their own).</summary>
    public static JavaClassDefinition ActivityClass(Func<string?>? pathVariable = null, Action<ProcessStartInfo>? start = null)
    {
        var readPath = pathVariable ?? (() => Environment.GetEnvironmentVariable("PATH"));
        var run = start ?? (info => Process.Start(info)?.Dispose());
        return new JavaClassDefinition(JavaNames.ActivityClass)
            .WithMethod(JavaNames.StartActivity, 1, (native, args) =>
            {
                if (native is not GameWorld world || args[0] is not JavaObject { ClassName: JavaNames.IntentClass, Native: string action })
                {
                    throw new JavaException($"java.lang.IllegalArgumentException: startActivity needs an {JavaNames.IntentClass}");
                }
                if (action != JavaNames.WifiSettingsAction)
                {
                    throw new JavaException($"android.content.ActivityNotFoundException: No Activity found to handle Intent {{ act={action} }}");
                }
                OpenSettings(world, readPath(), run);
                return null;
            });
    }

    /// <summary>The first candidate found in <paramref name="pathVariable"/>, as a full path and its arguments, or null.</summary>
    public static ProcessStartInfo? FindProgram(string? pathVariable)
    {
        foreach (var (program, arguments) in Candidates)
        {
            if (ProgramPath.Find(pathVariable, program) is { } path)
            {
                var info = new ProcessStartInfo(path) { UseShellExecute = false };
                foreach (var argument in arguments)
                {
                    info.ArgumentList.Add(argument);
                }
                return info;
            }
        }
        return null;
    }

    private static void OpenSettings(GameWorld world, string? pathVariable, Action<ProcessStartInfo> run)
    {
        var info = FindProgram(pathVariable);
        if (info is null)
        {
            SdkEnvironment.For(world).Toasts.Show(NoSettingsToast);
            return;
        }
        try
        {
            run(info);
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Error($"Network settings program {info.FileName} did not start: {ex.Message}");
            SdkEnvironment.For(world).Toasts.Show(NoSettingsToast);
        }
    }
}
