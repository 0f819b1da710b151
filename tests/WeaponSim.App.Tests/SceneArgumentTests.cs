/*
 * Checks how a scene name and its colon-separated choices on the command line become options or a
 * refusal. The two theories go through Parse, which feeds one --scene value to AppCommandLine and
 * hands back the exit code, the error text and the options. The last test skips the command line
 * and gives SceneArguments straight to the scenes' own Read methods.
 */
using WeaponSim.App.DevScenes;

namespace WeaponSim.App.Tests;

public class SceneArgumentTests
{
    /// <summary>
    /// The names this command line accepts; 'Nowhere:1' is refused because it is not among them.
    /// </summary>
    private static readonly string[] Scenes = ["Panels", "Screens", "GunGallery", "SaberGallery", "Backgrounds", "Inspect", "Sandbox", "Gun"];

    private static (int Code, string Err, AppOptions? Options) Parse(string scene)
    {
        var stderr = new StringWriter();
        var options = new AppCommandLine(Scenes).Parse(["--scene", scene], TextWriter.Null, stderr, out var code);
        return (code, stderr.ToString(), options);
    }

    [Theory]
    [InlineData("Panels:reload", "Panels", "reload")]
    [InlineData("Panels:rate:4", "Panels", "rate|4")]
    [InlineData("Screens:simulation:7", "Screens", "simulation|7")]
    [InlineData("GunGallery:3:reload:0.4", "GunGallery", "3|reload|0.4")]
    [InlineData("SaberGallery:2:#FF0000:swing:0.4", "SaberGallery", "2|#FF0000|swing|0.4")]
    [InlineData("SaberGallery:all:#00FF00", "SaberGallery", "all|#00FF00")]
    [InlineData("Backgrounds:3:rain", "Backgrounds", "3|rain")]
    [InlineData("Inspect:5", "Inspect", "5")]
    [InlineData("Gun", "Gun", "")]
    public void A_scene_takes_its_choice_after_colons(string text, string scene, string values)
    {
        var (code, err, options) = Parse(text);

        Assert.Equal((0, ""), (code, err));
        Assert.Equal(scene, options!.Scene);
        // The expected values are joined with '|'. An empty string needs its own case because
        // Split would give one empty entry instead of no entries.
        Assert.Equal(values.Length == 0 ? [] : values.Split('|'), options.SceneArguments);
    }

    /// <summary>
    /// How many arguments fit depends on the choice before them: rate takes a star as well, so
    /// 'rate:6' fails on the star's range, while 'reload:4' already has one argument too many.
    /// </summary>
    [Theory]
    [InlineData("Panels:popup", "--scene Panels: 'popup' is not a panel: one of settings, reload")]
    [InlineData("Panels:rate:6", "--scene Panels: '6' is not a star: a whole number from 1 to 5")]
    [InlineData("Panels:reload:4", "--scene Panels: takes at most 1 argument, got 'reload:4'")]
    [InlineData("Screens:simulation:rifle", "--scene Screens: 'rifle' is not a gun id")]
    [InlineData("GunGallery:3:shot:-1", "--scene GunGallery: '-1' is not the seconds of shot")]
    [InlineData("GunGallery:3:dance", "--scene GunGallery: 'dance' is not a pose: one of pumped, reload, shot")]
    [InlineData("SaberGallery:2:red", "--scene SaberGallery: 'red' is not a blade colour: a colour such as #FF0000")]
    [InlineData("Backgrounds:3:hail", "--scene Backgrounds: 'hail' is not a weather")]
    [InlineData("Inspect:-2", "--scene Inspect: '-2' is not a gun id: a whole number from 0")]
    [InlineData("Sandbox:1", "--scene Sandbox: takes no arguments, got '1'")]
    [InlineData("Gun:7", "--scene Gun: takes no arguments")]
    [InlineData("Nowhere:1", "--scene: no scene named 'Nowhere'")]
    public void A_choice_that_does_not_fit_exits_2_naming_it(string text, string expected)
    {
        var (code, err, options) = Parse(text);

        Assert.Equal(2, code);
        Assert.Null(options);
        Assert.Contains(expected, err, StringComparison.Ordinal);
    }

    [Fact]
    public void Help_lists_the_developer_scenes_with_their_arguments()
    {
        var stdout = new StringWriter();
        new AppCommandLine(Scenes).Parse(["--help"], stdout, TextWriter.Null, out var code);

        Assert.Equal(0, code);
        // Joins the help into one line with single spaces, so a usage text wrapped over two lines
        // is still found.
        var help = string.Join(' ', stdout.ToString().Split((char[])['\n', ' '], StringSplitOptions.RemoveEmptyEntries));
        foreach (var usage in AppScenes.ArgumentUsage)
        {
            // Looks only for the text before the first colon of the usage; the full form is
            // checked for Panels alone.
            Assert.Contains(usage.Split(':')[0], help, StringComparison.Ordinal);
        }
        Assert.Contains("Panels[:PANEL[:STARS]]", help, StringComparison.Ordinal);
    }

    [Fact]
    public void A_scene_read_without_arguments_takes_its_defaults()
    {
        Assert.Equal(new PanelsScene.Choice("settings", 0), PanelsScene.Read(SceneArguments.None("Panels")));
        Assert.Equal(new GunGalleryScene.Choice(null, null, 0f), GunGalleryScene.Read(SceneArguments.Parse("GunGallery")));
        // The empty part between the two colons leaves the colour null but keeps its place, so
        // swing and 0.4 are still read as pose and seconds.
        Assert.Equal(new SaberGalleryScene.Choice(2, null, 0.4f), SaberGalleryScene.Read(SceneArguments.Parse("SaberGallery:2::swing:0.4")));
    }
}
