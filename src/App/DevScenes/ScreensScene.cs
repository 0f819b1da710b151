using System.Globalization;
using WeaponSim.Content.Preparation;
using WeaponSim.Content.Scenes;
using WeaponSim.Data;
using WeaponSim.Engine;
using WeaponSim.Engine.Objects;
using WeaponSim.Screens;

namespace WeaponSim.App.DevScenes;

/// <summary>
/// The developer scene of the gun screens: the gun scene itself with every gun unlocked. It
/// starts on the inventory; with WEAPONSIM_SCREEN=simulation it picks the gun WEAPONSIM_GUN (by
/// id, default 0) and presses play, as a player would.
/// </summary>
public static class ScreensScene
{
    public const string Name = "Screens";

    public static void Build(Scene scene)
    {
        var content = AppHost.Content ?? GameContent.Load();
        GunScene.Build(scene, content);
        new SceneObject("unlockEveryGun").AddBehaviour(new UnlockEveryGun { guns = content.InventoryHardData.gunItems });
        var id = int.TryParse(Environment.GetEnvironmentVariable("WEAPONSIM_GUN"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var chosen) ? chosen : 0;
        var inventory = GameWorld.Require().Scenes.FindObjectOfType<ScreenInventory>(includeInactive: true);
        if (Environment.GetEnvironmentVariable("WEAPONSIM_SCREEN") == "simulation")
        {
            new SceneObject("playChosenGun").AddBehaviour(new PlayChosenGun { screen = inventory, gunId = id });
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
