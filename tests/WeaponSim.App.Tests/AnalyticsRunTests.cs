/*
 * Runs the whole program headless and checks the event files it leaves behind. Run writes a tap
 * script into a temporary folder and starts Program.Run on the scene that Register adds, whose
 * button logs an analytics event. xUnit makes a new instance for each test, so the folder starts
 * empty and Dispose removes it afterwards.
 */
using WeaponSim.Engine.Scenes;
using WeaponSim.Engine.UI;
using WeaponSim.Monetization;

namespace WeaponSim.App.Tests;

public sealed class AnalyticsRunTests : IDisposable
{
    private const string Scene = "AnalyticsRun";

    private readonly string folder = Directory.CreateTempSubdirectory("weaponsim-analytics-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static void Register(SceneCatalog catalog) => catalog.Register(Scene, _ =>
    {
        ServiceStartup.CreateAll();
        var canvas = UiFactory.CreateCanvas("canvas").SceneObject;
        UiFactory.CreateButton(canvas, "gunBtn", "Gun", new(0f, 0f), new(400f, 200f))
            .onClick.AddListener(() => AnalyticsManager.instance!.LogSelectModeEvent("gun"));
    });

    private int Run(string script)
    {
        var path = Path.Combine(folder, "script.txt");
        File.WriteAllText(path, script);
        return Program.Run(["--headless", "--scene", Scene, "--data-dir", folder, "--script", path, "--sdk", "offline"], new StringWriter(), new StringWriter(), Register);
    }

    [Fact]
    public void Each_run_leaves_in_the_data_folder_exactly_the_events_it_caused()
    {
        Assert.Equal(0, Run("tap gunBtn\ntap gunBtn\nwait 1\n"));
        Assert.Equal(0, Run("tap gunBtn\nwait 1\n"));

        // Three taps over two runs leave one line: the second run starts the file afresh, where
        // appending would leave three.
        Assert.Equal(["""{"name":"mode_selected","parameters":{"modes":"gun"}}"""], File.ReadAllLines(Path.Combine(folder, "analytics.jsonl")));
        Assert.True(File.Exists(Path.Combine(folder, "attribution.jsonl")));
    }
}
