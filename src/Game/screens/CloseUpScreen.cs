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

    /// <summary>Shows the screen and lets the inspect input and the camera read the pointer.</summary>
    public void Open()
    {
        SceneObject.SetActive(true);
        Singleton<InspectMode>.Instance.EnableInspectMode(true);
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
        if (cameraController is not null)
        {
            cameraController.canRotate = false;
            cameraController.FrontView();
            cameraController.ResetZoom();
        }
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
