/*
 * Tests three independent pieces: the search for a network settings program in PATH, the reading
 * of a Linux route table, and the precedence of sources in NetworkStatus. The search runs on
 * temporary folders and the route tables are given as text, so no result depends on the machine's
 * own programs or connection.
 */
using WeaponSim.Sdk.Network;
using WeaponSim.Sdk.Platform;

namespace WeaponSim.Sdk.Tests.Platform;

public class NetworkSettingsTests
{
    [Fact]
    public void The_first_candidate_in_an_absolute_path_folder_is_chosen()
    {
        var first = Directory.CreateTempSubdirectory("path1");
        var second = Directory.CreateTempSubdirectory("path2");
        // Created under the current directory with a matching file inside, so the entry would
        // resolve if relative PATH entries were accepted. It comes first in the list and must
        // still be skipped.
        var relative = "relative-folder-" + Guid.NewGuid().ToString("N");
        try
        {
            File.WriteAllText(Path.Combine(second.FullName, "nm-connection-editor"), string.Empty);
            File.WriteAllText(Path.Combine(first.FullName, "gnome-control-center"), string.Empty);
            Directory.CreateDirectory(relative);
            File.WriteAllText(Path.Combine(relative, "nm-connection-editor"), string.Empty);

            var found = NetworkSettings.FindProgram(string.Join(Path.PathSeparator, relative, first.FullName, second.FullName));

            // The order of candidates outranks the order of folders: gnome-control-center lies in
            // the earlier folder, yet nm-connection-editor in the later one wins.
            Assert.Equal(Path.Combine(second.FullName, "nm-connection-editor"), found?.FileName);
            Assert.Empty(found!.ArgumentList);
            Assert.Null(NetworkSettings.FindProgram(relative));
            Assert.Null(NetworkSettings.FindProgram(null));
        }
        finally
        {
            first.Delete(true);
            second.Delete(true);
            Directory.Delete(relative, true);
        }
    }

    /// <summary>
    /// A row counts when its destination is all zeros and the lowest flag bit, "up", is set: 0003
    /// has it, 0002 does not. The second row is up but leads to one network only, the loopback row
    /// does not count, and an empty table means not connected.
    /// </summary>
    [Theory]
    [InlineData("Iface\tDestination\tGateway\tFlags\neth0\t00000000\t010200C0\t0003\t0\n", true)]
    [InlineData("Iface\tDestination\tGateway\tFlags\neth0\t000200C0\t00000000\t0001\t0\n", false)]
    [InlineData("Iface\tDestination\tGateway\tFlags\neth0\t00000000\t010200C0\t0002\t0\n", false)]
    [InlineData("Iface\tDestination\tGateway\tFlags\nlo\t00000000\t00000000\t0001\t0\n", false)]
    [InlineData("", false)]
    public void A_default_route_that_is_up_means_connected(string table, bool connected) =>
        Assert.Equal(connected, SystemNetwork.HasDefaultRoute(table));

    [Fact]
    public void The_override_wins_over_the_profile_and_an_offline_profile_over_the_machine()
    {
        // FollowSystem is on, yet the result must be false even on a connected machine, because
        // the offline profile is asked first.
        var offline = new NetworkStatus(reachableByDefault: false) { FollowSystem = true };
        Assert.False(offline.IsReachable);
        offline.Override = true;
        Assert.True(offline.IsReachable);
        // The override works in both directions: above it turns an offline profile reachable, here
        // it turns an online one unreachable.
        var online = new NetworkStatus(reachableByDefault: true) { Override = false };
        Assert.False(online.IsReachable);
    }
}
