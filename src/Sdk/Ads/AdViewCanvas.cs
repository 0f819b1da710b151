using WeaponSim.Engine.UI;

namespace WeaponSim.Sdk.Ads;

/// <summary>The canvas banners and medium rectangles are drawn on: above the game, below full-screen adverts.</summary>
public static class AdViewCanvas
{
    public const int SortOrder = int.MaxValue - 3;

    /// <summary>One density-independent point in canvas units (the canvas is 1080 wide, a phone 360 points).</summary>
    public const float UnitsPerDp = 3f;

    public static Canvas Create()
    {
        var canvas = UiFactory.CreateCanvas("AdViews", SortOrder);
        canvas.SceneObject.KeepAcrossLoads = true;
        return canvas;
    }
}
