using System.ComponentModel;
using System.Diagnostics;
using WeaponSim.Engine.Diagnostics;

namespace WeaponSim.Sdk.Platform;

/// <summary>
/// The app's own identifier (its package name on a phone) and the links it hands to the system.
/// Every link asked for is kept in <see cref="Opened"/>. On a real run the link also goes to the
/// desktop's opener program, found in an absolute folder of PATH and started directly with the
/// link as its one argument, never through a shell. Only store and web links are handed on.
/// </summary>
public sealed class AppLinks : IAppLinks
{
    public const string DefaultIdentifier = "com.weaponsim.game";

    private static readonly string[] Schemes = ["market", "http", "https"];

    private readonly List<string> opened = [];
    private readonly Func<string?> readPath;
    private readonly Action<ProcessStartInfo> start;

    /// <param name="pathVariable">Reads PATH (tests give their own).</param>
    /// <param name="start">Starts the opener (tests record it instead).</param>
    public AppLinks(Func<string?>? pathVariable = null, Action<ProcessStartInfo>? start = null)
    {
        readPath = pathVariable ?? (() => Environment.GetEnvironmentVariable("PATH"));
        this.start = start ?? (info => Process.Start(info)?.Dispose());
    }

    /// <summary>The opener programs of this desktop, tried in order.</summary>
    public static IReadOnlyList<string> Openers { get; } =
        OperatingSystem.IsWindows() ? ["explorer.exe"] : OperatingSystem.IsMacOS() ? ["open"] : ["xdg-open"];

    public string Identifier { get; set; } = DefaultIdentifier;

    /// <summary>Hand links to the desktop's opener; off in tests, which only read <see cref="Opened"/>.</summary>
    public bool UseSystem { get; set; }

    /// <summary>Every link asked for, in order.</summary>
    public IReadOnlyList<string> Opened => opened;

    /// <summary>
    /// Opens <paramref name="url"/> as the system sees fit. A text that is not a store or web link
    /// is refused; a desktop without an opener, or an opener that does not start, is logged.
    /// Returns whether the link went out.
    /// </summary>
    public bool OpenURL(string? url)
    {
        if (!IsLink(url))
        {
            Log.Error($"Not a link to open: {url}");
            return false;
        }
        Log.Info("Open link " + url);
        opened.Add(url!);
        if (!UseSystem)
        {
            return true;
        }
        var info = FindOpener(readPath(), url!);
        if (info is null)
        {
            Log.Warning("No program to open links on this desktop");
            return false;
        }
        try
        {
            start(info);
            return true;
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or IOException)
        {
            Log.Error($"Link opener {info.FileName} did not start: {ex.Message}");
            return false;
        }
    }

    /// <summary>An absolute store or web address that cannot be read as an option of the opener.</summary>
    public static bool IsLink(string? url)
    {
        if (string.IsNullOrEmpty(url) || url[0] == '-' || !Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            return false;
        }
        return Array.IndexOf(Schemes, uri.Scheme) >= 0;
    }

    /// <summary>The first opener found in an absolute folder of <paramref name="pathVariable"/>, set up to open <paramref name="url"/>; null if none.</summary>
    public static ProcessStartInfo? FindOpener(string? pathVariable, string url)
    {
        foreach (var program in Openers)
        {
            if (ProgramPath.Find(pathVariable, program) is { } path)
            {
                var info = new ProcessStartInfo(path) { UseShellExecute = false };
                info.ArgumentList.Add(url);
                return info;
            }
        }
        return null;
    }
}
