/*
 * Checks when BackendCache uploads, refreshes and releases what it holds for a picture. Recording
 * stands in for a graphics backend: its data is a string such as "a v1", and each call the cache
 * makes lands in Calls, so the tests compare whole sequences of calls. Pictures are changed
 * through MarkChanged, dropped through UseAndDrop, and swept by counting EndFrame calls.
 */
using System.Runtime.CompilerServices;
using WeaponSim.Engine.Rendering;

namespace WeaponSim.Engine.Desktop.Tests;

public sealed class BackendCacheTests
{
    /// <summary>Uploads a picture's name and version as its data, and writes down what it is asked to do.</summary>
    private sealed class Recording(int sweepEveryFrames = 600) : BackendCache<Picture, string>(sweepEveryFrames)
    {
        public readonly List<string> Calls = [];

        public bool Fails { get; set; }

        protected override bool Upload(Picture picture, ref string data, bool replacing)
        {
            // Written before data is overwritten, because on a replacement data still holds the
            // earlier upload's text.
            Calls.Add($"upload {picture.Name} v{picture.Version}" + (replacing ? $" over {data}" : ""));
            data = Fails ? "" : $"{picture.Name} v{picture.Version}";
            return !Fails;
        }

        protected override void Refresh(Picture picture, ref string data) => Calls.Add($"refresh {data}");

        protected override void Release(ref string data) => Calls.Add($"release {data}");
    }

    [Fact]
    public void Uploads_on_first_use_and_again_only_after_a_change()
    {
        using var cache = new Recording();
        var picture = new Picture("a", 1, 1);

        Assert.True(cache.TryGet(picture, out var first));
        Assert.True(cache.TryGet(picture, out _));
        picture.MarkChanged();
        Assert.True(cache.TryGet(picture, out var second));

        Assert.Equal(("a v1", "a v2"), (first, second));
        // The second request finds version 1 unchanged and only refreshes it; the third sees
        // version 2 and uploads over the old data without a release in between.
        Assert.Equal(["upload a v1", "refresh a v1", "upload a v2 over a v1"], cache.Calls);
        Assert.Equal((1, 2), (cache.Count, cache.Uploads));
    }

    [Fact]
    public void A_failed_upload_holds_nothing_and_is_tried_again_after_a_change()
    {
        using var cache = new Recording { Fails = true };
        var picture = new Picture("broken", 1, 1);

        Assert.False(cache.TryGet(picture, out _));
        Assert.False(cache.TryGet(picture, out _)); // not tried again until it changes
        cache.Fails = false;
        picture.MarkChanged();
        Assert.True(cache.TryGet(picture, out _));

        // Two uploads for three requests, and no "over" in the second, since the failed one left
        // nothing to replace.
        Assert.Equal(["upload broken v1", "upload broken v2"], cache.Calls);
    }

    [Fact]
    public void An_entry_of_an_earlier_cache_is_not_trusted_and_each_cache_frees_its_own()
    {
        var picture = new Picture("shared", 1, 1);
        var earlier = new Recording();
        earlier.TryGet(picture, out _);
        earlier.Dispose();
        Assert.Equal(["upload shared v1", "release shared v1"], earlier.Calls);

        using var later = new Recording();
        Assert.True(later.TryGet(picture, out var data));
        Assert.Equal("shared v1", data);
        Assert.Equal(["upload shared v1"], later.Calls);
        Assert.Single(earlier.Calls, c => c.StartsWith("release", StringComparison.Ordinal));
    }

    [Fact]
    public void Dropped_resources_are_freed_by_sweeps_and_everything_on_dispose()
    {
        var cache = new Recording(sweepEveryFrames: 3);
        var kept = new Picture("kept", 1, 1);
        cache.TryGet(kept, out _);
        UseAndDrop(cache, "dropped");
        cache.Fails = true;
        UseAndDrop(cache, "broken"); // holds nothing, so nothing is released for it
        cache.Fails = false;
        // The first pass finds the dropped pictures, the wait lets finalizers run, and the second
        // pass takes what those finalizers still held.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        cache.Calls.Clear();

        cache.EndFrame();
        cache.EndFrame();
        Assert.Empty(cache.Calls);
        // The entry of the broken picture counts too until the sweep on the third EndFrame.
        Assert.Equal(3, cache.Count);
        cache.EndFrame();
        Assert.Equal(["release dropped v1"], cache.Calls);
        Assert.Equal(1, cache.Count);

        cache.Calls.Clear();
        cache.Dispose();
        Assert.Equal(["release kept v1"], cache.Calls);
        Assert.Equal(0, cache.Count);
        // Without this the runtime could collect the picture before the sweep, which would then
        // release it as well.
        GC.KeepAlive(kept);
    }

    /// <summary>
    /// Kept out of line so that no local or register of the calling test still holds the picture
    /// when the collector runs.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void UseAndDrop(Recording cache, string name) => cache.TryGet(new Picture(name, 1, 1), out _);
}
