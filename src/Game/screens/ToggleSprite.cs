using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.UI;

namespace WeaponSim.Screens;

/// <summary>Swaps a toggle's icon between its on and off pictures, following every change of the toggle.</summary>
public sealed class ToggleSprite : Behaviour
{
    public Sprite? on;

    public Sprite? off;

    /// <summary>The toggle on this object, looked up when the icon is first enabled.</summary>
    public Toggle? toggle;

    /// <summary>The image that shows <see cref="on"/> or <see cref="off"/>.</summary>
    public Image? icon;

    public void Refesh(bool x)
    {
        if (icon is not null)
        {
            icon.Sprite = x ? on : off;
        }
    }

    protected override void OnCreate()
    {
        toggle = GetBehaviour<Toggle>();
        if (toggle is null)
        {
            Log.Error($"No toggle beside the toggle icon on '{Name}'");
            return;
        }
        Refesh(toggle.IsOn);
        toggle.onValueChanged.AddListener(Refesh);
    }
}
