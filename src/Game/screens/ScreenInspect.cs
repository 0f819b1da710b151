using WeaponSim.Content.Templates;
using WeaponSim.Data;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.UI;
using WeaponSim.Items;
using WeaponSim.Services;

namespace WeaponSim.Screens;

/// <summary>
/// The inspect screen: the gun turned and zoomed in 3D, with a back button and the three preset
/// views. While it is open the inspect input and the orbit camera read the pointer; closed, the
/// gun turns back to rest and the camera swings back to the front view and its starting zoom, so
/// the simulation screen sees the gun as before and its drags turn nothing.
/// </summary>
public sealed class ScreenInspect : Behaviour
{
    public Button? backBtn;

    public Button? btnFront;

    public Button? btnTop;

    public Button? btnLeft;

    /// <summary>The orbit camera of the gun scene; set by the scene before the screen is first shown.</summary>
    public CameraController? cameraController;

    private Action? backDone;

    /// <summary>The gun moved forward to the container's centre while the screen is open, to be put back on closing.</summary>
    private Transform? centredGun;

    /// <summary>Shows the screen and lets the inspect input and the camera read the pointer.</summary>
    public void Open()
    {
        SceneObject.SetActive(true);
        Singleton<InspectMode>.Instance.EnableInspectMode(true);
        CentreGun();
        if (cameraController is not null)
        {
            cameraController.canRotate = true;
        }
    }

    /// <summary>Hides the screen, stops the input and turns the gun back to rest over one second.</summary>
    public void Close()
    {
        SceneObject.SetActive(false);
        Singleton<InspectMode>.Instance.EnableInspectMode(false);
        UncentreGun();
        if (cameraController is not null)
        {
            cameraController.canRotate = false;
            cameraController.FrontView();
            cameraController.ResetZoom();
        }
    }

    /// <summary>
    /// In the firing range a gun stands back from its holder's centre to leave room for the flash;
    /// here it is turned about that centre, so it comes forward to stand (and turn) in the middle.
    /// </summary>
    private void CentreGun()
    {
        if (centredGun is not null || Singleton<InspectMode>.Instance.container is not { } holder)
        {
            return;
        }
        var children = holder.Transform;
        for (var i = 0; i < children.ChildCount; i++)
        {
            var child = children.GetChild(i);
            if (child.SceneObject.ActiveSelf && child.SceneObject.GetBehaviour<BaseGun>() is not null)
            {
                centredGun = child;
                var at = child.LocalPosition;
                at.Z += GunTemplates.FlameRoom;
                child.LocalPosition = at;
                return;
            }
        }
    }

    private void UncentreGun()
    {
        if (centredGun is not { } gun)
        {
            return;
        }
        centredGun = null;
        var at = gun.LocalPosition;
        at.Z -= GunTemplates.FlameRoom;
        gun.LocalPosition = at;
    }

    protected override void OnCreate()
    {
        backDone = BackDone;
        backBtn?.onClick.AddListener(OnBack);
        btnFront?.onClick.AddListener(OnFront);
        btnTop?.onClick.AddListener(OnTop);
        btnLeft?.onClick.AddListener(OnLeft);
    }

    private void OnBack() => GunServices.ShowAdUnit(backDone!, "back_ingame", null, false);

    private void BackDone()
    {
        MusicBackground.instance?.PlayClickSound();
        Close();
        Singleton<UiManager>.Instance.InspectReturnToSimulation();
    }

    private void OnFront()
    {
        MusicBackground.instance?.PlayClickSound();
        cameraController?.FrontView();
    }

    private void OnTop()
    {
        MusicBackground.instance?.PlayClickSound();
        cameraController?.TopView();
    }

    private void OnLeft()
    {
        MusicBackground.instance?.PlayClickSound();
        cameraController?.LeftView();
    }
}
