using WeaponSim.Content.Sounds;
using WeaponSim.Data;
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.UI;

namespace WeaponSim.Services;

/// <summary>
/// The backdrop of a weapon scene: which group of backdrop objects is shown (plain black or the
/// picture) and which picture the full-screen image shows. One per scene; a second one removes
/// itself.
/// </summary>
public sealed class BackgroundManager : Behaviour
{
    /// <summary>Key of the id of the picture shown last.</summary>
    public const string CurrentBackgroundKey = "current_bg";

    /// <summary>Id of the default picture.</summary>
    public const int DefaultId = 1;

    private static readonly InstanceSlot<BackgroundManager> Registered = new();

    public List<Background> backgrounds = [];

    /// <summary>The full-screen image that shows the chosen picture.</summary>
    public Image? background;

    /// <summary>The picture of entry 1.</summary>
    public Sprite? backgroundDefault;

    public static BackgroundManager? instance
    {
        get => Registered.Value;
        private set => Registered.Value = value;
    }

    /// <summary>Shows exactly the backdrop objects of group <paramref name="name"/>.</summary>
    public void SetBackground(BackgroundName name)
    {
        Log.Info("SetBackground");
        for (var i = 0; i < backgrounds.Count; i++)
        {
            var record = backgrounds[i];
            if (record?.go is { IsAlive: true } go)
            {
                go.SetActive(record.name == name);
            }
        }
    }

    /// <summary>Back to the default picture, and the group the player's setting asks for.</summary>
    public void Refesh()
    {
        Log.Info("Refesh");
        BackgroundItem.ChangeBackground(DefaultId, backgroundDefault);
        StoreCurrent(DefaultId);
        ShowChosenGroup();
    }

    /// <summary>The pictures, or the plain black backdrop where the player's Background setting asks for it.</summary>
    public void ShowChosenGroup()
    {
        var black = DataDynamic.Instance?.setting.Background ?? false;
        SetBackground(black ? BackgroundName.black : BackgroundName.normal);
    }

    public void TurnOffBackground() => SetBackground(BackgroundName.black);

    /// <summary>Shows <paramref name="bg"/> in the full-screen image.</summary>
    public void OnChangeBackground(Sprite? bg)
    {
        if (background is not null)
        {
            background.Sprite = bg;
        }
    }

    internal void StoreCurrent(int id)
    {
        var store = World.Store;
        store.SetInt(CurrentBackgroundKey, id);
        store.Flush();
        // The guns sound in the room of the picture behind them.
        World.Audio.SetRoom(BackdropRooms.For(id));
    }

    protected override void OnCreate()
    {
        if (Registered.Claim(this))
        {
            instance = this;
            World.Audio.SetRoom(BackdropRooms.For(World.Store.GetInt(CurrentBackgroundKey, DefaultId)));
        }
    }
}
