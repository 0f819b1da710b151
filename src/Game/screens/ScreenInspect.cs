using WeaponSim.Engine.Objects;
using WeaponSim.Engine.UI;

namespace WeaponSim.Screens;

/// <summary>The inspect screen: the gun turned and zoomed in 3D, with a back button.</summary>
public sealed class ScreenInspect : Behaviour
{
    public Button? backBtn;

    public void Open() => SceneObject.SetActive(true);

    public void Close() => SceneObject.SetActive(false);
}
