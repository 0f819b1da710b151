using WeaponSim.Engine.Objects;
using WeaponSim.Engine.UI;

namespace WeaponSim.Screens;

/// <summary>The tutorial overlay of the gun screen; its OK button is wired by the layout, not here.</summary>
public sealed class PopupTutorial : Behaviour
{
    public Button? btnOk;

    public void OnBtnOkClicked()
    {
    }
}
