using WeaponSim.Content.Scenes;
using WeaponSim.Data;
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Objects;
using WeaponSim.Screens;

namespace WeaponSim.App.DevScenes;

/// <summary>
/// The developer scene of the gun screens: the gun scene itself with every gun unlocked. It
/// starts on the inventory; with the argument simulation it picks the gun of the second argument
/// (by id, default 0) and presses play, as a player would (<c>--scene Screens:simulation:7</c>).
/// </summary>
public static class ScreensScene
{
    public const string Name = "Screens";

    public const string Usage = "Screens[:inventory|simulation[:GUN]]: simulation plays the gun of id GUN";

    private const int DefaultGun = 0;

    private static readonly string[] ScreenNames = ["inventory", "simulation"];

    /// <summary>Whether to press play, and on which gun.</summary>
    public sealed record Choice(bool Simulation, int Gun);

    public static Choice Read(SceneArguments arguments)
    {
        var simulation = arguments.Word(0, "a screen", ScreenNames, "inventory") == "simulation";
        arguments.AtMost(simulation ? 2 : 1);
        return new Choice(simulation, simulation ? arguments.Number(1, "a gun id", 0, int.MaxValue, DefaultGun) : 0);
    }

    public static void Build(Scene scene, Choice choice)
    {
        var content = GameRun.Of(scene.World).Content;
        GunScene.Build(scene, content);
        new SceneObject("unlockEveryGun").AddBehaviour(new UnlockEveryGun { guns = content.InventoryHardData.gunItems });
        var inventory = scene.World.Scenes.FindObjectOfType<ScreenInventory>(includeInactive: true);
        if (choice.Simulation)
        {
            var gun = choice.Gun;
            if (!content.InventoryHardData.gunItems.Exists(item => item.idItem == gun && item.idItem != HardData.NativeAdId))
            {
                // As the other developer scenes do: an id the catalog lacks is said, not played silently.
                Log.Warning($"--scene {Name}: there is no gun {gun}; playing gun {DefaultGun}");
                gun = DefaultGun;
            }
            new SceneObject("playChosenGun").AddBehaviour(new PlayChosenGun { screen = inventory, gunId = gun });
        }
    }

    /// <summary>Unlocks every gun once the player's data has loaded, before the inventory builds its tiles.</summary>
    private sealed class UnlockEveryGun : Behaviour
    {
        public List<GunItemHardData> guns = [];

        protected override void OnCreate()
        {
            foreach (var gun in guns)
            {
                if (gun.idItem != HardData.NativeAdId)
                {
                    DataDynamic.Instance?.UnlockGun(gun.idItem);
                }
            }
        }
    }

    /// <summary>Picks a gun's tile and presses play once its review model is in, as a player would.</summary>
    private sealed class PlayChosenGun : Behaviour
    {
        private const float PickAt = 0.2f;
        private const float PlayAt = 0.8f;

        public ScreenInventory? screen;
        public int gunId;

        private float elapsed;
        private bool picked;

        protected override void OnUpdate()
        {
            elapsed += Clock.UnscaledDeltaTime;
            if (screen is null)
            {
                return;
            }
            if (!picked && elapsed >= PickAt)
            {
                picked = true;
                screen.items.Find(t => t.id == gunId)?.selectBtn?.Click();
            }
            else if (picked && elapsed >= PlayAt)
            {
                screen.gunReviewPanel?.playBtn?.Click();
                SceneObject.Destroy(SceneObject);
            }
        }
    }
}
