using System.Numerics;
using WeaponSim.Engine.Input;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.UI;
using WeaponSim.Items;
using WeaponSim.Tests.Services;

namespace WeaponSim.Tests.Screens;

/// <summary>What the gamepad fixtures of both weapon screens share.</summary>
internal static class PadScreen
{
    /// <summary>A full-screen fire area built as the game builds it (an invisible pointer area), driving <paramref name="item"/>.</summary>
    public static ShootEvent FireArea(SceneObject screen, BaseItem item)
    {
        var area = UiFactory.CreatePointerArea(screen, "shootEvent", Vector2.Zero, Vector2.One);
        area.SceneObject.RectTransform.Stretch();
        var fire = area.SceneObject.AddBehaviour<ShootEvent>();
        fire.SetCurrentItem(item);
        return fire;
    }

    /// <summary>One frame with the button down, one with it up.</summary>
    public static void Press(ServiceWorld w, GamepadButton button)
    {
        var pad = w.World.Input.Gamepad;
        pad.SetButton(button, true);
        w.Step();
        pad.SetButton(button, false);
        w.Step();
    }
}
