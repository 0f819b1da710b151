using WeaponSim.Data;
using WeaponSim.Engine;
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.UI;

namespace WeaponSim.Services;

/// <summary>
/// One entry of a simulation screen's background list: a thumbnail that selects a picture. The
/// entry created last is the one other code reaches through <see cref="intance"/>.
/// </summary>
public sealed class BackgroundItem : Behaviour
{
    private static readonly InstanceSlot<BackgroundItem> Registered = new();

    /// <summary>The backdrop picture this entry selects.</summary>
    public Sprite? imgBackground;

    public Sprite? imgBackgroundSelected;

    public Sprite? imgBackgroundUnSelected;

    /// <summary>The entry's image element, showing its selected or unselected look.</summary>
    public Image? imgBgItem;

    /// <summary>The entry's id; the default picture has id 1.</summary>
    public int imgID;

    public static BackgroundItem? intance
    {
        get => Registered.Value;
        private set => Registered.Value = value;
    }

    /// <summary>Shows <paramref name="img"/>, stores <paramref name="ID"/> and refreshes the entry marks.</summary>
    public void OnChangeBackground(int ID, Sprite? img) => ChangeBackground(ID, img);

    /// <summary>The entry's button: selects this entry's picture.</summary>
    public void OnChangeBackgroundClick() => ChangeBackground(imgID, imgBackground);

    public void Setbg(bool isSelect)
    {
        if (imgBgItem is not null)
        {
            imgBgItem.Sprite = isSelect ? imgBackgroundSelected : imgBackgroundUnSelected;
        }
    }

    /// <summary>
    /// The change itself uses no entry, so it also works when the scene has no entry at all (the
    /// manager's reset still shows the default picture then).
    /// </summary>
    internal static void ChangeBackground(int id, Sprite? img)
    {
        var manager = BackgroundManager.instance;
        if (manager is null)
        {
            Log.Error("No background manager in the scene");
            return;
        }
        manager.OnChangeBackground(img);
        manager.StoreCurrent(id);
        FindChooser()?.OnRefreshSelectBackground();
    }

    protected override void OnCreate() => intance = this;

    protected override void OnStart()
    {
        if (!IsGunScene())
        {
            return;
        }
        var isCurrent = World.Store.GetInt(BackgroundManager.CurrentBackgroundKey, BackgroundManager.DefaultId) == imgID;
        if (isCurrent)
        {
            OnChangeBackgroundClick();
        }
        Setbg(isCurrent);
    }

    /// <summary>The open scene's simulation screen, when it has a background list (only one such screen exists per scene).</summary>
    private static IBackgroundChooser? FindChooser() => FindScreens()?.BackgroundChooser;

    private static bool IsGunScene() => FindScreens()?.ShowsGun == true;

    private static IScreenHolder? FindScreens() => GameWorld.Current?.Scenes.FindObjectOfType<IScreenHolder>();
}
