using WeaponSim.Engine.Rendering;

namespace WeaponSim.Engine.Desktop;

/// <summary>
/// What the backend made of engine resources (meshes on the card, textures): made on first use,
/// made again when the resource's version moves, freed now and then once the game has dropped
/// the resource, and all at once on dispose. Each resource's entry rides in its
/// <see cref="BackendHandle"/>, so a lookup is a field read; an entry of an earlier cache (an
/// earlier window) is not trusted, since what it points at is gone.
/// </summary>
internal abstract class BackendCache<TResource, TData> : IDisposable
    where TResource : class, IBackendResource
{
    private readonly List<Entry> entries = new(64);
    private readonly int sweepEveryFrames;
    private int framesToSweep;

    protected BackendCache(int sweepEveryFrames = 600)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sweepEveryFrames, 1);
        this.sweepEveryFrames = framesToSweep = sweepEveryFrames;
    }

    private sealed class Entry(TResource owner, BackendCache<TResource, TData> cache)
    {
        public readonly WeakReference<TResource> Owner = new(owner);
        public readonly BackendCache<TResource, TData> Cache = cache;
        public TData Data = default!;
        public int Version;
        public bool Held;
    }

    /// <summary>Resources with an entry here, dropped ones included until the next sweep.</summary>
    public int Count => entries.Count;

    /// <summary>Uploads made so far, first ones and again after a change.</summary>
    public int Uploads { get; private set; }

    /// <summary>The backend's data for the resource, made or made again first if needed; false when the resource gives nothing usable.</summary>
    public bool TryGet(TResource resource, out TData data)
    {
        var handle = resource.Backend;
        if (handle.Value is not Entry entry || entry.Cache != this)
        {
            entry = new Entry(resource, this);
            entries.Add(entry);
            handle.Value = entry;
        }
        if (entry.Version != resource.Version)
        {
            entry.Version = resource.Version;
            entry.Held = Upload(resource, ref entry.Data, entry.Held);
            Uploads++;
        }
        else if (entry.Held)
        {
            Refresh(resource, ref entry.Data);
        }
        data = entry.Data;
        return entry.Held;
    }

    /// <summary>Sweeps every so many frames; cheap, call once a frame.</summary>
    public void EndFrame()
    {
        if (--framesToSweep > 0)
        {
            return;
        }
        framesToSweep = sweepEveryFrames;
        Sweep();
    }

    /// <summary>Frees what was made for resources that no longer exist.</summary>
    public void Sweep()
    {
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            if (!entries[i].Owner.TryGetTarget(out _))
            {
                Drop(entries[i]);
                entries.RemoveAt(i);
            }
        }
    }

    public void Dispose()
    {
        for (var i = 0; i < entries.Count; i++)
        {
            Drop(entries[i]);
        }
        entries.Clear();
    }

    /// <summary>
    /// Makes the backend's data for the resource's current version. <paramref name="replacing"/>
    /// says <paramref name="data"/> holds the last upload, to be updated or freed. False when
    /// there is nothing usable (and nothing held).
    /// </summary>
    protected abstract bool Upload(TResource resource, ref TData data, bool replacing);

    /// <summary>Keeps what was made in step with settings that change without a new version; runs on every lookup.</summary>
    protected virtual void Refresh(TResource resource, ref TData data)
    {
    }

    /// <summary>Frees what an upload made.</summary>
    protected abstract void Release(ref TData data);

    private void Drop(Entry entry)
    {
        if (entry.Held)
        {
            Release(ref entry.Data);
            entry.Held = false;
        }
        entry.Data = default!;
    }
}
