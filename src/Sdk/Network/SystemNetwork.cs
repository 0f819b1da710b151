using System.Globalization;
using System.Net.NetworkInformation;

namespace WeaponSim.Sdk.Network;

/// <summary>
/// The machine's own view of its connection: on Linux a default route in the kernel's routing
/// table, elsewhere an interface that is up and not a loopback. Asked at most once a second, so
/// a per-frame question stays cheap.
/// </summary>
public sealed class SystemNetwork
{
    public const string RouteTablePath = "/proc/net/route";
    private const long RecheckMilliseconds = 1000;

    private long checkedAt = long.MinValue;
    private bool connected = true;

    public bool IsConnected
    {
        get
        {
            var now = Environment.TickCount64;
            if (now - checkedAt >= RecheckMilliseconds)
            {
                checkedAt = now;
                connected = Check();
            }
            return connected;
        }
    }

    /// <summary>True when the table (the text of <see cref="RouteTablePath"/>) holds a usable default route.</summary>
    public static bool HasDefaultRoute(string routeTable)
    {
        ArgumentNullException.ThrowIfNull(routeTable);
        foreach (var line in routeTable.Split('\n'))
        {
            var columns = line.Split(['\t', ' '], StringSplitOptions.RemoveEmptyEntries);
            // Iface Destination Gateway Flags ...; flag 0x1 is "up".
            if (columns.Length > 3 && columns[1] == "00000000" && columns[0] != "lo"
                && int.TryParse(columns[3], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var flags) && (flags & 1) != 0)
            {
                return true;
            }
        }
        return false;
    }

    private static bool Check()
    {
        try
        {
            if (OperatingSystem.IsLinux() && File.Exists(RouteTablePath))
            {
                return HasDefaultRoute(File.ReadAllText(RouteTablePath));
            }
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.OperationalStatus == OperationalStatus.Up && nic.NetworkInterfaceType != NetworkInterfaceType.Loopback)
                {
                    return true;
                }
            }
            return false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NetworkInformationException)
        {
            // Unknown counts as connected: the adverts' own failures then tell the truth.
            return true;
        }
    }
}
