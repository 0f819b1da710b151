using WeaponSim.Data;
using WeaponSim.Engine;
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.Storage;
using WeaponSim.Engine.UI;
using WeaponSim.Items;
using WeaponSim.Monetization;
using WeaponSim.Screens;
using WeaponSim.Sdk;
using WeaponSim.Sdk.Ads;
using WeaponSim.Services;
using WeaponSim.Tests.Data;
using WeaponSim.Tests.Monetization;

namespace WeaponSim.Tests.Screens;

/// <summary>One gun of a test catalog: its kind (on its template), its magazine and whether a new player has it.</summary>
internal sealed record TestGun(GunType Kind = GunType.None, int MaxBullet = 12, bool Unlocked = true);

/// <summary>
/// A gun scene put together from the real builders: the data services over a small catalog
/// (a null entry is a native advert place), the pool, the backdrop with three background
/// entries, the weather, both screens and the screen manager, which opens the inventory on the
/// first step. The guns are plain gun cores that count their reloads; review models are empty
/// objects. Without a gate harness the world has its own services and no ad gate, so every
/// advertisement step runs at once.
/// </summary>
internal sealed class GunSceneWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    /// <summary>The marks of a chosen and of an unchosen background entry.</summary>
    public static readonly Sprite EntrySelected = new("selected", new Picture("selected", 1, 1));
    public static readonly Sprite EntryUnselected = new("unselected", new Picture("unselected", 1, 1));

    private readonly LogCapture capture;

    public GunSceneWorld(IReadOnlyList<TestGun?> catalog, GateHarness? gate = null, KeyValueStore? store = null, SdkProfile profile = SdkProfile.Normal)
    {
        capture = Log.Capture(out var sink);
        LogSink = sink;
        if (gate is null)
        {
            World = new GameWorld { Store = store ?? KeyValueStore.InMemory() };
            World.Lifecycle.RethrowExceptions = true;
            SdkEnvironment.Install(World, profile, 7);
        }
        else
        {
            World = gate.World;
        }
        BuildData(catalog);
        Pool = new SceneObject("ObjectsPool").AddBehaviour<ObjectsPool>();
        BuildBackdrop();
        var weather = new SceneObject("Weather");
        Weather = weather.AddBehaviour(new WeatherController
        {
            snowEffect = weather.AddBehaviour(new WeatherEffect { Kind = WeatherKind.Snow, Enabled = false }),
            cloundEffect = weather.AddBehaviour(new WeatherEffect { Kind = WeatherKind.Mist, Enabled = false }),
            rainEffect = weather.AddBehaviour(new WeatherEffect { Kind = WeatherKind.Rain, Enabled = false }),
        });

        var canvas = UiFactory.CreateCanvas("Canvas").SceneObject;
        GunHolder = new SceneObject("gunContainer").Transform;
        ReviewHolder = new SceneObject("gunReview").Transform;
        Inventory = ScreenInventoryLayout.Build(canvas, ReviewHolder);
        Inventory.settingPanel = Inactive(canvas, "gunSettingPanel");
        Simulation = ScreenSimulationLayout.Build(canvas, GunHolder);
        Simulation.reloadGun = Inactive(canvas, "popupReloadGun").AddBehaviour<PopupReloadGun>();
        Simulation.settingPanel = Inactive(canvas, "simulationSettingPanel");
        Simulation.tfTutorial = UiFactory.CreateStretched(canvas, "tutorial");
        Simulation.weatherMenu.weatherController = Weather;
        Simulation.backgroundItems = BuildEntries(canvas);
        // The chooser's panel rests at anchored height 0 and waits far below by its local height.
        var chooser = UiFactory.CreateRect(canvas, "popupBackgroundContent", System.Numerics.Vector2.Zero, new System.Numerics.Vector2(1080f, 600f));
        chooser.SceneObject.Transform.LocalPosition = new System.Numerics.Vector3(0f, -3000f, 0f);
        chooser.SceneObject.AddBehaviour<LocalOffsetLayout>();
        Simulation.popupBackgroundContent = chooser.SceneObject;

        var holder = new SceneObject("UiManager");
        holder.SetActive(false);
        Manager = holder.AddBehaviour<UiManager>();
        Manager.screenInventoryGO = Inventory.SceneObject;
        Manager.screenSimulationGO = Simulation.SceneObject;
        Manager.screenSimulationControl = Simulation;
        Manager.gunReview = ReviewHolder;
        Manager.rateUs = Inactive(canvas, "rateUs").AddBehaviour<RateUs>();
        Manager.popupInternetConnection = PopupInternetConnection.Create(canvas);
        holder.SetActive(true);
        Step();
    }

    public GameWorld World { get; }

    public KeyValueStore Store => World.Store;

    public MemoryLogSink LogSink { get; }

    /// <summary>The catalog's gun records by id.</summary>
    public List<GunItemHardData> Records { get; } = [];

    public ObjectsPool Pool { get; private set; }

    public WeatherController Weather { get; }

    public Transform GunHolder { get; }

    public Transform ReviewHolder { get; }

    public ScreenInventory Inventory { get; }

    public ScreenSimulation Simulation { get; }

    public UiManager Manager { get; }

    public BackgroundManager Backdrop { get; private set; } = null!;

    public SceneObject BlackBackdrop { get; private set; } = null!;

    public GunReviewPanel Review => Inventory.gunReviewPanel!;

    public RecordingGun Gun => (RecordingGun)Simulation.gun!;

    public void Step() => World.Step(Frame);

    public void Run(float seconds) => World.Run(seconds, Frame);

    public GunItemView Tile(int id) => Inventory.items.Find(t => t.id == id)!;

    /// <summary>The inventory's play path, straight to the screen manager, and one frame.</summary>
    public void Open(int id)
    {
        Manager.ShowSimulation(Records[id]);
        Step();
    }

    /// <summary>The gun shoots <paramref name="shots"/> times, as its shoot clip would make it.</summary>
    public void Shoot(int shots)
    {
        for (var i = 0; i < shots; i++)
        {
            Gun.Shoot();
        }
    }

    public int Logged(string text, LogLevel level = LogLevel.Error)
    {
        var count = 0;
        foreach (var entry in LogSink.Snapshot())
        {
            count += entry.Level == level && entry.Message.Contains(text, StringComparison.Ordinal) ? 1 : 0;
        }
        return count;
    }

    public void Dispose()
    {
        World.Dispose();
        capture.Dispose();
    }

    private void BuildData(IReadOnlyList<TestGun?> catalog)
    {
        var config = new GunConfig();
        var details = new InventoryHardData();
        var guns = new List<SceneObject>();
        var reviews = new List<SceneObject>();
        foreach (var entry in catalog)
        {
            if (entry is null)
            {
                details.gunItems.Add(new GunItemHardData { idItem = HardData.NativeAdId });
                continue;
            }
            var id = Records.Count;
            var record = new GunItemHardData
            {
                idItem = id,
                nameItem = $"Gun {id}",
                type = entry.Kind.ToString(),
                maxBullet = entry.MaxBullet,
                iconSprite = new Sprite($"icon-{id}", new Picture($"icon-{id}", 2, 1)),
            };
            Records.Add(record);
            details.gunItems.Add(record);
            config.gunConfigs.Add(new ItemData { idItem = id, isUnlocked = entry.Unlocked });
            var template = SceneObject.CreateTemplate($"gun-{id}");
            template.AddBehaviour(new RecordingGun { gunType = entry.Kind });
            guns.Add(template);
            reviews.Add(SceneObject.CreateTemplate($"review-{id}"));
        }
        var player = new SceneObject("DataDynamic").AddBehaviour(new DataDynamic
        {
            SettingData = new SettingData { defaultSettingData = DataWorld.Defaults() },
        });
        new SceneObject("DataManager").AddBehaviour(new DataManager { assetsList = [config], gameDatasList = [player] });
        new SceneObject("DataConstant").AddBehaviour(new DataConstant
        {
            InventoryHardData = details,
            Guns = [.. guns],
            listGunReview = [.. reviews],
        });
    }

    private void BuildBackdrop()
    {
        BlackBackdrop = new SceneObject("black");
        var picture = UiFactory.CreateCanvas("Backdrop", layer: UiLayer.Background).SceneObject;
        var image = UiFactory.CreateFullPanel(picture, "picture", Color.White);
        Backdrop = new SceneObject("BackgroundManager").AddBehaviour(new BackgroundManager
        {
            backgrounds =
            [
                new Background { name = BackgroundName.black, go = BlackBackdrop },
                new Background { name = BackgroundName.normal, go = image.SceneObject },
            ],
            background = image,
        });
    }

    /// <summary>Entries 1 to 3 of a background list, each showing its own selected or unselected mark.</summary>
    private static BackgroundItem[] BuildEntries(SceneObject canvas)
    {
        var entries = new BackgroundItem[3];
        for (var i = 0; i < entries.Length; i++)
        {
            var mark = UiFactory.CreateImage(canvas, $"bg-{i + 1}", null, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(100f, 100f));
            // Off the canvas to the side, so they never lie over the screens' controls.
            mark.RectTransform.AnchoredPosition = new System.Numerics.Vector2(2000f, -500f);
            entries[i] = mark.SceneObject.AddBehaviour(new BackgroundItem
            {
                imgID = i + 1,
                imgBgItem = mark,
                imgBackgroundSelected = EntrySelected,
                imgBackgroundUnSelected = EntryUnselected,
            });
        }
        return entries;
    }

    private static SceneObject Inactive(SceneObject canvas, string name)
    {
        var made = UiFactory.CreateStretched(canvas, name).SceneObject;
        made.SetActive(false);
        return made;
    }
}
