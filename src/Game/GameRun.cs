using WeaponSim.Content.Preparation;
using WeaponSim.Data;
using WeaponSim.Engine;
using WeaponSim.Engine.Time;
using WeaponSim.Monetization;
using WeaponSim.Sdk;

namespace WeaponSim;

/// <summary>
/// One run of the game as the game sees it, kept in its world's run context: the content (its
/// catalogs, and its pictures, sounds and templates in the making), the outside services'
/// settings read from that content's folder, the simulated services, the seeded random source and
/// the clock. Scene builders reach it from their scene's world, the class-wide names of the game
/// through <see cref="Current"/>; it is not tied to a thread, so a worker can build for its run.
/// </summary>
public sealed class GameRun
{
    private static readonly RunSlot<GameRun> Slot = new("game run");

    private readonly Lock gate = new();
    private ContentPreparation? given;
    private ContentPreparation? preparation;
    private GameContent? loaded;

    private GameRun(GameWorld world) => World = world;

    /// <summary>The run of <paramref name="world"/>, made on first use.</summary>
    public static GameRun Of(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.RunContext.GetOrAdd(Slot, static w => new GameRun(w));
    }

    /// <summary>The run of the current world (see <see cref="GameWorld.Current"/>), or null without one.</summary>
    public static GameRun? Current => GameWorld.Current is { } world ? Of(world) : null;

    public GameWorld World { get; }

    public GameClock Clock => World.Clock;

    public int Seed => World.RunContext.Seed;

    /// <summary>The run's random source: every draw of the game comes from the run's seed.</summary>
    public Random Random => World.RunContext.Random;

    /// <summary>The simulated outside services of the run.</summary>
    public SdkServices Services => SdkEnvironment.For(World);

    /// <summary>
    /// Gives the run the content the executable read and is making (it may serve several runs, as
    /// the monkey's replays do); the outside services' settings are then read from its folder.
    /// </summary>
    public void UseContent(ContentPreparation made)
    {
        ArgumentNullException.ThrowIfNull(made);
        lock (gate)
        {
            given = made;
            preparation = null;
            loaded = null;
        }
        made.Serve(World);
        RunSettings.Of(World).ReadFrom(made.Folder);
    }

    /// <summary>The content's making once a scene has asked for it, else null.</summary>
    public ContentPreparation? PreparationIfMade
    {
        get
        {
            lock (gate)
            {
                return preparation;
            }
        }
    }

    /// <summary>
    /// The run's content as it is being made on workers; the making starts at the first question.
    /// A run given no content (a test world building one scene) reads the shipped content files.
    /// </summary>
    public ContentPreparation Preparation
    {
        get
        {
            lock (gate)
            {
                if (preparation is null)
                {
                    preparation = given ?? ContentPreparation.For(GameContent.LoadFiles(), cacheFolder: null);
                    preparation.Serve(World);
                }
                return preparation;
            }
        }
    }

    /// <summary>The run's content with its pictures and sounds made (waits for the making when it is still under way).</summary>
    public GameContent Content
    {
        get
        {
            lock (gate)
            {
                if (given is null && preparation is null)
                {
                    // No content given and no making under way: the shipped content, read and drawn once for this run.
                    return loaded ??= GameContent.Load();
                }
            }
            return Preparation.Wait();
        }
    }

    /// <summary>The ad settings of the run's content folder (the shipped ones for a run given no content).</summary>
    public AdSettings AdSettings => RunSettings.Of(World).Ads;

    public MobileAdsSettings MobileAdsSettings => RunSettings.Of(World).MobileAds;

    public ServiceSettings ServiceSettings => RunSettings.Of(World).Services;
}
