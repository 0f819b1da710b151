/*
 * Tests how links are handed to the desktop's opener program. AppLinks gets two delegates, one
 * that supplies the PATH text and one that starts a process, so the tests choose the folders and
 * record or fail the start without launching anything. UseSystem has to be set for either to be
 * used. Temporary folders holding an empty file named like an opener stand for an installed
 * program.
 */
using System.ComponentModel;
using System.Diagnostics;
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Sdk.Platform;

namespace WeaponSim.Sdk.Tests.Platform;

public class AppLinksTests
{
    [Fact]
    public void A_link_goes_to_the_opener_of_an_absolute_path_folder_as_its_one_argument_without_a_shell()
    {
        var folder = Directory.CreateTempSubdirectory("opener");
        try
        {
            var opener = Path.Combine(folder.FullName, AppLinks.Openers[0]);
            // An empty file is enough: the program is looked up by its presence, and the start
            // delegate only records the request.
            File.WriteAllText(opener, string.Empty);
            var started = new List<ProcessStartInfo>();
            var links = new AppLinks(() => string.Join(Path.PathSeparator, "relative", folder.FullName), started.Add) { UseSystem = true };
            // The spaces and the semicolon would split or end a command in a shell. The whole text
            // must arrive as one argument.
            const string Url = "market://details?id=com.weaponsim.game; rm -rf ~";

            Assert.True(links.OpenURL(Url));

            var info = Assert.Single(started);
            // The full path is expected, not the bare program name, so the system does not search
            // for it again.
            Assert.Equal(opener, info.FileName);
            Assert.False(info.UseShellExecute);
            Assert.Equal([Url], info.ArgumentList);
            Assert.Equal([Url], links.Opened);
        }
        finally
        {
            folder.Delete(true);
        }
    }

    /// <summary>
    /// Besides missing texts, the cases cover a link without a scheme, one with a leading hyphen
    /// that a program could read as an option, and schemes that are neither store nor web.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("details?id=com.weaponsim.game")]
    [InlineData("-market://details")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    public void A_text_that_is_not_a_store_or_web_link_is_refused_and_logged(string? url)
    {
        using var capture = Log.Capture(out var log);
        var started = 0;
        var links = new AppLinks(() => "/usr/bin", _ => started++) { UseSystem = true };

        Assert.False(links.OpenURL(url));

        // A refused link is neither recorded nor passed to the start delegate.
        Assert.Empty(links.Opened);
        Assert.Equal(0, started);
        Assert.Contains(log.Snapshot(), e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_desktop_without_an_opener_or_with_one_that_fails_is_logged_and_the_game_goes_on()
    {
        var folder = Directory.CreateTempSubdirectory("opener");
        try
        {
            File.WriteAllText(Path.Combine(folder.FullName, AppLinks.Openers[0]), string.Empty);
            using var capture = Log.Capture(out var log);
            // With no PATH there is no folder to search: OpenURL returns false and logs a warning.
            var none = new AppLinks(() => null) { UseSystem = true };
            // Here the opener is found but starting it throws. The exception must not reach the
            // caller; it becomes an error in the log and a false result.
            var failing = new AppLinks(() => folder.FullName, _ => throw new Win32Exception("no such program")) { UseSystem = true };
            // UseSystem is left unset, so the link is only recorded and the call succeeds. The
            // delegate throws to prove that PATH is not read on this route.
            var recordingOnly = new AppLinks(() => throw new InvalidOperationException("PATH is not read in tests"));

            Assert.False(none.OpenURL("https://example.org/"));
            Assert.False(failing.OpenURL("https://example.org/"));
            Assert.True(recordingOnly.OpenURL("https://example.org/"));

            Assert.Contains(log.Snapshot(), e => e.Level == LogLevel.Warning && e.Message.Contains("No program to open links", StringComparison.Ordinal));
            Assert.Contains(log.Snapshot(), e => e.Level == LogLevel.Error && e.Message.Contains("did not start", StringComparison.Ordinal));
        }
        finally
        {
            folder.Delete(true);
        }
    }
}
