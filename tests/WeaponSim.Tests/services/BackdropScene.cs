using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.UI;
using WeaponSim.Items;
using WeaponSim.Screens;
using WeaponSim.Services;

namespace WeaponSim.Tests.Services;

/// <summary>
/// A weapon scene reduced to its backdrop: a manager with two picture backdrops and one black
/// one, a screen manager whose simulation screen keeps the entry marks, and entries 1 to 3.
/// </summary>
internal sealed class BackdropScene
{
    public BackdropScene(ServiceWorld w, bool gunScene = true, int entries = 3)
    {
        BlackGo = new SceneObject("Black");
        NormalA = new SceneObject("PictureA");
        NormalB = new SceneObject("PictureB");
        Image = new SceneObject("Backdrop", withRectTransform: true).AddBehaviour<Image>();
        // The default picture exists even in a scene without entries.
        Pictures = new Sprite[Math.Max(entries, 1) + 1];
        for (var id = 1; id < Pictures.Length; id++)
        {
            Pictures[id] = new Sprite($"bg-{id}", new Picture($"bg-{id}", 2, 2));
        }
        Manager = new SceneObject("BackgroundManager").AddBehaviour(new BackgroundManager
        {
            backgrounds =
            [
                new Background { name = BackgroundName.normal, go = NormalA },
                new Background { name = BackgroundName.black, go = BlackGo },
                new Background { name = BackgroundName.normal },
                new Background { name = BackgroundName.normal, go = NormalB },
            ],
            background = Image,
            backgroundDefault = Pictures[1],
        });
        var screenGo = new SceneObject("ScreenSimulation");
        Screen = gunScene ? screenGo.AddBehaviour<GunChooser>() : screenGo.AddBehaviour<Chooser>();
        for (var id = 1; id <= entries; id++)
        {
            var look = new SceneObject($"Entry{id}", withRectTransform: true).AddBehaviour<Image>();
            Screen.Entries.Add(look.SceneObject.AddBehaviour(new BackgroundItem
            {
                imgID = id,
                imgBackground = Pictures[id],
                imgBackgroundSelected = Selected,
                imgBackgroundUnSelected = Unselected,
                imgBgItem = look,
            }));
        }
        new SceneObject("UiManager").AddBehaviour(new UiManager { screenSimulationGO = screenGo });
    }

    public static Sprite Selected { get; } = new("selected", new Picture("selected", 1, 1));

    public static Sprite Unselected { get; } = new("unselected", new Picture("unselected", 1, 1));

    public SceneObject BlackGo { get; }

    public SceneObject NormalA { get; }

    public SceneObject NormalB { get; }

    public Image Image { get; }

    /// <summary>The picture of each entry, by id.</summary>
    public Sprite[] Pictures { get; }

    public BackgroundManager Manager { get; }

    public Chooser Screen { get; }

    /// <summary>Which entries show their selected look, as a string of ids ("3").</summary>
    public string MarkedIds()
    {
        var marked = "";
        foreach (var entry in Screen.Entries)
        {
            marked += ReferenceEquals(entry.imgBgItem!.Sprite, Selected) ? entry.imgID.ToString(System.Globalization.CultureInfo.InvariantCulture) : "";
        }
        return marked;
    }

    /// <summary>A simulation screen that marks its entries the way the real screens do.</summary>
    internal class Chooser : Behaviour, IBackgroundChooser
    {
        public List<BackgroundItem> Entries { get; } = [];

        public int Refreshes { get; private set; }

        public void OnRefreshSelectBackground()
        {
            Refreshes++;
            var current = World.Store.GetInt(BackgroundManager.CurrentBackgroundKey, 0);
            foreach (var entry in Entries)
            {
                entry.Setbg(current == entry.imgID);
            }
        }
    }

    /// <summary>The gun scene's screen, which also shows the gun's counter.</summary>
    internal sealed class GunChooser : Chooser, IGunScreen
    {
        public void UpdateBulletTMP(int currentBullet)
        {
        }

        public void UpdateBulletCount(int value)
        {
        }

        public void ShowFlashScreen()
        {
        }
    }
}
