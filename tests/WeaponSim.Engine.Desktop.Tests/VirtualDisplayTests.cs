namespace WeaponSim.Engine.Desktop.Tests;

public sealed class VirtualDisplayTests
{
    // Killed outright, the server leaves its lock file and socket behind, and on a machine that
    // runs the tests often they use up every display number.
    [Fact]
    public void A_stopped_virtual_screen_leaves_no_lock_file_or_socket_behind()
    {
        if (!OperatingSystem.IsLinux() || !VirtualDisplay.CanStartServer)
        {
            return;
        }
        int number;
        using (var display = new VirtualDisplay(startAlways: true))
        {
            number = display.Number;
            Assert.True(File.Exists(VirtualDisplay.LockFile(number)));
            Assert.True(File.Exists(VirtualDisplay.SocketFile(number)));
        }

        Assert.False(File.Exists(VirtualDisplay.LockFile(number)));
        Assert.False(File.Exists(VirtualDisplay.SocketFile(number)));
    }
}
