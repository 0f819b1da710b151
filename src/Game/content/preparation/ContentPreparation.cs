using WeaponSim.Content.Art.Icons;
using WeaponSim.Content.Models;
using WeaponSim.Content.Sounds;
using WeaponSim.Content.Templates;
using WeaponSim.Data;
using WeaponSim.Engine;
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Rendering;

namespace WeaponSim.Content.Preparation;

/// <summary>
/// The heavy part of the game's content, made on worker threads while the loading screen shows:
/// the painted backgrounds, the inventory icons and the home screen's pictures (rendered from the
/// models), the synthesized sounds and the item templates (models, clips and behaviours). Nothing here touches a scene or a world, so the frame
/// loop never waits for it; whoever needs the result asks <see cref="IsDone"/> or, on a
/// developer path that opens a weapon scene directly, <see cref="Wait"/>s for it.
/// <para>Pictures come from the checked cache in the data folder when it holds the current
/// content's; otherwise they are made and written back for the next launch.</para>
/// </summary>
public sealed class ContentPreparation
{
    private readonly TaskCompletionSource begun = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly Task<GameContent?> reading;
    private readonly Task art;
    private readonly Task sounds;
    private readonly Task<ItemTemplates> templates;
    private const int Steps = 3;
    private int stepsDone;
    private int memorySettled;

    private ContentPreparation(Task<GameContent?> reading, string folder, string? cacheFolder)
    {
        this.reading = reading;
        Folder = Path.GetFullPath(folder);
        art = After(() => Step("pictures", () => PrepareArt(cacheFolder)));
        sounds = After(() => Step("sounds", () => _ = SoundLibrary.Shared));
        templates = begun.Task.ContinueWith(
            _ =>
            {
                ItemTemplates? built = null;
                Step("item templates", () => built = DataObjects.BuildTemplates(Content));
                return built!;
            },
            CancellationToken.None,
            TaskContinuationOptions.None,
            TaskScheduler.Default);
    }

    /// <summary>
    /// Collects (blocking, compacting) as each step ends, so one step's scratch is given back
    /// while the others still work and the loading's high-water mark stays low; the last step's
    /// collection settles the memory (<see cref="SettleMemory"/> then does nothing). For a run
    /// with a window, where the making runs beside it; set before <see cref="Begin"/>.
    /// </summary>
    public bool CollectsAfterEachStep { get; set; }

    /// <summary>Starts the making on workers (once); <see cref="Wait"/> starts it too.</summary>
    public void Begin() => begun.TrySetResult();

    /// <summary>The making has been started.</summary>
    public bool HasBegun => begun.Task.IsCompleted;

    private Task After(Action work) =>
        begun.Task.ContinueWith(_ => work(), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);

    /// <summary>The meshes of this content, shared by the templates made here and every later build of the runs it serves.</summary>
    internal ModelCache Models { get; } = new();

    /// <summary>Lets <paramref name="world"/>'s run build into this content's meshes, so its later builds share them.</summary>
    public void Serve(GameWorld world) => ModelCache.Adopt(world, Models);

    /// <summary>
    /// The content being prepared; its pictures are set once <see cref="IsDone"/>. Waits for the
    /// files while they are still being read; throws when they could not be read.
    /// </summary>
    public GameContent Content => reading.GetAwaiter().GetResult() ?? throw new InvalidOperationException($"The content files of {Folder} could not be read");

    /// <summary>The folder the content files are read from, known before they are read.</summary>
    public string Folder { get; }

    /// <summary>The content files have been read and checked, so <see cref="Content"/> no longer waits.</summary>
    public bool IsContentRead => reading.IsCompletedSuccessfully && reading.Result is not null;

    /// <summary>Every picture and sound is ready (or its making failed, which <see cref="Wait"/> reports).</summary>
    public bool IsDone => art.IsCompleted && sounds.IsCompleted && templates.IsCompleted;

    /// <summary>The share of the work done, 0 to 1, for a progress display.</summary>
    public float Progress => Volatile.Read(ref stepsDone) / (float)Steps;

    /// <summary>The item templates, once <see cref="IsDone"/> (null when their making failed).</summary>
    public ItemTemplates? Templates => templates.IsCompletedSuccessfully ? templates.Result : null;

    /// <summary>The home screen's picture of the gun mode, once ready.</summary>
    public Sprite? GunModePicture { get; private set; }

    /// <summary>The home screen's picture of the saber mode, once ready.</summary>
    public Sprite? SaberModePicture { get; private set; }

    /// <summary>Whether the pictures were read from the cache rather than made.</summary>
    public bool ArtFromCache { get; private set; }

    /// <summary>
    /// The making of <paramref name="content"/>, not begun yet (the loading screen begins it once
    /// its first frame is shown, so the workers do not slow that frame); <paramref name="cacheFolder"/>
    /// null keeps no cache.
    /// </summary>
    public static ContentPreparation For(GameContent content, string? cacheFolder)
    {
        ArgumentNullException.ThrowIfNull(content);
        return new(Task.FromResult<GameContent?>(content), content.Folder, cacheFolder);
    }

    /// <summary>
    /// The making of the content that <paramref name="reading"/> is still reading from
    /// <paramref name="folder"/> (null from it: the files could not be read, which the reader
    /// reports), so the loading screen can be shown before the files are in. Nothing asks for
    /// the content until then but <see cref="Content"/>, which waits.
    /// </summary>
    public static ContentPreparation For(Task<GameContent?> reading, string folder, string? cacheFolder)
    {
        ArgumentNullException.ThrowIfNull(reading);
        ArgumentException.ThrowIfNullOrEmpty(folder);
        return new(reading, folder, cacheFolder);
    }

    /// <summary>Blocks until everything is ready; a failure of the making is thrown here.</summary>
    public GameContent Wait()
    {
        Begin();
        Task.WaitAll(art, sounds, templates);
        return Content;
    }

    /// <summary>
    /// Once everything is made, collects what the workers left behind (synthesis and painting
    /// scratch, model building) and gives its pages back to the system, so the game does not
    /// carry the loading's high-water mark through play. Runs once; before the content is done
    /// it does nothing.
    /// </summary>
    public void SettleMemory()
    {
        if (!IsDone || Interlocked.Exchange(ref memorySettled, 1) == 1)
        {
            return;
        }
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    /// <summary>Blocks until the making has ended, well or not (a failure was logged when it happened).</summary>
    public void WaitQuietly()
    {
        try
        {
            Wait();
        }
        catch (AggregateException)
        {
            // Logged by the step that failed.
        }
    }

    /// <summary>The first failure of the making, once done; null when all went well.</summary>
    public Exception? Failure => IsDone ? (art.Exception ?? sounds.Exception ?? templates.Exception)?.GetBaseException() : null;

    private void PrepareArt(string? cacheFolder)
    {
        var cache = cacheFolder is null ? null : new PictureCache(cacheFolder, ContentKey.For(Content));
        var cached = cache?.TryRead();
        if (cached is not null && PreparedArt.TryApply(Content, cached, out var gun, out var saber))
        {
            ArtFromCache = true;
            PlaceholderArt.KeepOnCardOnly(cached.Values);
        }
        else
        {
            var made = PreparedArt.Make(Content, out gun, out saber);
            // Written first: the writer reads the pixels that an upload may let go of afterwards.
            cache?.Write(made);
            PlaceholderArt.KeepOnCardOnly(made.Values);
        }
        GunModePicture = gun;
        SaberModePicture = saber;
    }

    // A made step is not logged: when the workers finish is the machine's business, and a seeded
    // run's log must read the same every time it is played.
    private void Step(string what, Action work)
    {
        using var building = ModelCache.Use(Models);
        try
        {
            work();
        }
        catch (Exception e)
        {
            Log.Error($"Content preparation: the {what} could not be made: {e}");
            throw;
        }
        finally
        {
            if (CollectsAfterEachStep)
            {
                GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            }
            if (Interlocked.Increment(ref stepsDone) == Steps && CollectsAfterEachStep)
            {
                Volatile.Write(ref memorySettled, 1);
            }
        }
    }
}
