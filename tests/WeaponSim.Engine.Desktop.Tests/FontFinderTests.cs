/*
 * Builds a temporary folder tree with empty .ttf files and checks which path the finder returns,
 * so the search goes by file name and not by content.
 */
namespace WeaponSim.Engine.Desktop.Tests;

public sealed class FontFinderTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), $"weaponsim-fonts-{Guid.NewGuid():N}");

    [Fact]
    public void Finds_the_preferred_name_in_nested_folders()
    {
        Directory.CreateDirectory(Path.Combine(root, "a/deep"));
        Directory.CreateDirectory(Path.Combine(root, "b"));
        File.WriteAllText(Path.Combine(root, "a/deep/Second.ttf"), "");
        File.WriteAllText(Path.Combine(root, "b/First.ttf"), "");
        // The first folder is never created, so the search has to pass over it.
        string[] folders = [Path.Combine(root, "missing"), Path.Combine(root, "a"), Path.Combine(root, "b")];

        // The order of names outranks the order of folders: First.ttf wins from b although a,
        // searched earlier, holds Second.ttf.
        Assert.Equal(Path.Combine(root, "b/First.ttf"), FontFinder.Find(["First.ttf", "Second.ttf"], folders));
        Assert.Equal(Path.Combine(root, "a/deep/Second.ttf"), FontFinder.Find(["Nope.ttf", "Second.ttf"], folders));
        Assert.Null(FontFinder.Find(["Nope.ttf"], folders));
    }

    public void Dispose()
    {
        if (Directory.Exists(root))
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
