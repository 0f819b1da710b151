/*
 * Checks the picture cache at two levels: PictureCache alone, with a fixed key and two small
 * pictures, and ContentPreparation, which decides between reading the cache and making the art
 * again. The tests write a cache, alter either its file or the content it belongs to, then look at
 * what the next read returns and logs. Each test case gets its own temporary folder, deleted
 * afterwards, so no cache carries over from one to another.
 */
using WeaponSim.Content.Preparation;
using WeaponSim.Data;
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Rendering;

namespace WeaponSim.Tests.Content.Preparation;

public sealed class PictureCacheTests : IDisposable
{
    /// <summary>
    /// Holds the bytes 0 to 31 in order, so reversing it is sure to give a different key.
    /// </summary>
    private static readonly byte[] Key = [.. Enumerable.Range(0, 32).Select(i => (byte)i)];

    private readonly string folder = Directory.CreateTempSubdirectory("weaponsim-cache-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Builds new pictures on every call, so a test can compare what it read with an untouched
    /// copy. The two differ in shape and settings, which would show up a mix-up between entries.
    /// </summary>
    private static Dictionary<string, Picture> Pictures()
    {
        var wide = new Picture("wide", 3, 2) { WrapMode = WrapMode.Repeat, Smooth = false };
        wide.SetPixel(2, 1, new Color(1f, 0.5f, 0f, 1f));
        var tall = new Picture("tall", 1, 4);
        tall.Fill(Color.White);
        return new() { ["a/wide"] = wide, ["b/tall"] = tall };
    }

    [Fact]
    public void Written_pictures_come_back_with_every_pixel_and_setting()
    {
        new PictureCache(folder, Key).Write(Pictures());

        var read = new PictureCache(folder, Key).TryRead()!;

        // The keys are sorted first because a dictionary promises no order.
        Assert.Equal(["a/wide", "b/tall"], read.Keys.Order());
        var wide = read["a/wide"];
        Assert.Equal(("wide", 3, 2, WrapMode.Repeat, false), (wide.Name, wide.Width, wide.Height, wide.WrapMode, wide.Smooth));
        Assert.Equal(Pictures()["a/wide"].Pixels, wide.Pixels);
        Assert.Equal(Pictures()["b/tall"].Pixels, read["b/tall"].Pixels);
    }

    // Damage anywhere (a flipped byte, a cut-off end, garbage, an empty file) or a cache of
    // other content is never used; only damage is worth a warning.
    [Theory]
    [InlineData("flip", "damaged")]
    [InlineData("cut", "damaged")]
    [InlineData("garbage", "damaged")]
    [InlineData("empty", "damaged")]
    [InlineData("other-content", "other content")]
    public void A_damaged_or_foreign_cache_is_not_trusted(string harm, string logged)
    {
        var cache = new PictureCache(folder, Key);
        cache.Write(Pictures());
        var bytes = File.ReadAllBytes(cache.Path);
        switch (harm)
        {
            case "flip": bytes[bytes.Length / 2] ^= 0x40; break;
            case "cut": bytes = bytes[..^40]; break;
            // The cast keeps only the low byte, so the values wrap: i = 9 gives 279, stored as 23.
            case "garbage": bytes = [.. Enumerable.Range(0, 5000).Select(i => (byte)(i * 31))]; break;
            case "empty": bytes = []; break;
            // For "other-content" the file stays intact; only the reader's key differs.
            default: break;
        }
        File.WriteAllBytes(cache.Path, bytes);
        var reader = harm == "other-content" ? new PictureCache(folder, [.. Key.Reverse()]) : cache;

        // Capturing starts after the write, so the lines looked at come from the read alone.
        using var capture = Log.Capture(out var lines);
        Assert.Null(reader.TryRead());
        Assert.Contains(lines.Snapshot(), l => l.Message.Contains(logged, StringComparison.Ordinal));
    }

    [Fact]
    public void No_cache_yet_reads_as_none_and_says_nothing()
    {
        using var capture = Log.Capture(out var lines);
        Assert.Null(new PictureCache(folder, Key).TryRead());
        Assert.Empty(lines.Snapshot());
    }

    // The making writes the cache and the next start reads it; a damaged cache, or a change of
    // any content file (here one space), has the pictures made again and the cache rewritten.
    [Fact]
    public void A_start_uses_the_cache_only_for_the_content_that_made_it()
    {
        // Works on a copy of the content, because the test later changes one of its files.
        var content = Path.Combine(folder, "content");
        Directory.CreateDirectory(content);
        foreach (var file in Directory.GetFiles(GameContent.DefaultFolder))
        {
            File.Copy(file, Path.Combine(content, Path.GetFileName(file)));
        }
        // Plays one program start: it loads the files afresh, so edits on disk are seen, and waits
        // for the end before asking where the art came from.
        bool FromCache()
        {
            var preparation = ContentPreparation.For(GameContent.LoadFiles(content), folder);
            preparation.Wait();
            return preparation.ArtFromCache;
        }

        // Every False is followed by a True, which shows that the start that made the pictures
        // also left a usable cache.
        Assert.False(FromCache());
        Assert.True(FromCache());
        var path = Path.Combine(folder, "cache", PictureCache.FileName);
        var bytes = File.ReadAllBytes(path);
        bytes[100] ^= 1;
        File.WriteAllBytes(path, bytes);
        Assert.False(FromCache());
        Assert.True(FromCache());
        File.AppendAllText(Path.Combine(content, GameContent.BackgroundsFile), " ");
        Assert.False(FromCache());
        Assert.True(FromCache());
    }
}
