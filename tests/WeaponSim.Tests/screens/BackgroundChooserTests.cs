/*
 * Checks the background picker: how its panel slides, and how its entries choose a picture.
 * Positions are read from the panel's rectangle on the canvas, where y grows downward on a height
 * of 1920, so a closed panel lies beyond 1920 and an open one rests with its bottom edge at 1160.
 * The second test clicks a thumbnail and follows the choice to the backdrop and the store.
 */
using WeaponSim.Data;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.Tweening;
using WeaponSim.Engine.UI;
using WeaponSim.Screens;
using WeaponSim.Services;
using WeaponSim.Tests.Monetization;

namespace WeaponSim.Tests.Screens;

[Collection(AdGateCollection.Name)]
public class BackgroundChooserTests
{
    /// <summary>The panel's bottom edge on the canvas (y down) when it rests open: 790 above the canvas bottom.</summary>
    // The panel rests 760 units above the bottom, clear of the 750-unit medium rectangle.
    private const float OpenBottom = 1920f - 760f;

    [Fact]
    public void The_panel_slides_in_by_its_local_height_and_out_by_its_world_height_and_is_drawn_where_it_moves()
    {
        using var w = new PanelWorld();
        var chooser = PopupBackgroundLayout.Build(w.Canvas, Catalog(3));
        chooser.Popup.SceneObject.SetActive(true);
        var panel = chooser.Content.RectTransform;
        w.Run(0.05);
        Assert.True(panel.GetCanvasRect().Y > 1920f, "the closed panel lies below the canvas");

        // As the gun screen's background button does.
        chooser.Content.Transform.DoLocalMoveY(0f, 0.3f);
        w.Harness.Gate.ShowMRECs();
        w.Run(0.15);
        // Halfway through the 0.3 s slide the bottom edge must lie strictly between its resting
        // place and the far side below the canvas, which rules out a jump.
        Assert.InRange(panel.GetCanvasRect().YMax, OpenBottom + 1f, 1920f + 3000f);
        w.Run(0.2);
        // At 0.35 s the slide is over, and the edge has to be at 1920 - 760 = 1160 to three
        // decimals.
        Assert.Equal(OpenBottom, panel.GetCanvasRect().YMax, 3);
        var close = chooser.Content.Find("btnCloseBackground")!.GetBehaviour<Button>()!;

        close.Click();
        // The medium rectangle goes with the click itself, before the panel has moved.
        Assert.False(w.MRecVisible);
        w.Run(0.25);
        // Still on its way a quarter of a second after the click; the next 0.3 s let it finish.
        Assert.InRange(panel.GetCanvasRect().YMax, OpenBottom + 1f, 1920f + 3000f);
        w.Run(0.3);
        // Closing is measured in world height, while opening moved the local height to 0, so the
        // two ends must not be compared in the same coordinates.
        Assert.Equal(PopupBackground.ClosedY, chooser.Content.Transform.Position.Y, 3);
        Assert.True(panel.GetCanvasRect().Y > 1920f);
    }

    [Fact]
    public void Each_catalog_picture_has_an_entry_whose_thumbnail_chooses_it()
    {
        using var w = new PanelWorld();
        var catalog = Catalog(4);
        var backdrop = UiFactory.CreateFullPanel(w.Canvas, "backdrop", Color.White);
        // The manager has to exist before a thumbnail is clicked, since it is what applies the
        // picture to this backdrop.
        new SceneObject("BackgroundManager").AddBehaviour(new BackgroundManager { background = backdrop });
        var chooser = PopupBackgroundLayout.Build(w.Canvas, catalog);
        chooser.Popup.SceneObject.SetActive(true);

        Assert.Equal([1, 2, 3, 4], Array.ConvertAll(chooser.Entries, e => e.imgID));
        Assert.All(chooser.Entries, e => Assert.Equal(0f, e.SceneObject.RectTransform.AnchoredPosition.Y));
        Assert.All(chooser.Entries, e => Assert.Same(e.imgBackgroundUnSelected, e.imgBgItem!.Sprite));

        // Index 2 is the entry with id 3: the backdrop gets the picture at index 2, but the store
        // keeps the id.
        chooser.Entries[2].GetBehaviour<Button>()!.Click();

        Assert.Same(catalog.backgrounds[2].picture, backdrop.Sprite);
        Assert.Equal(3, w.World.Store.GetInt(BackgroundManager.CurrentBackgroundKey, 0));
    }

    /// <summary>
    /// Ids start at 1, so an entry's id is its index plus one; each picture is a separate object,
    /// which lets the tests compare by identity.
    /// </summary>
    private static BackgroundCatalog Catalog(int count)
    {
        var catalog = new BackgroundCatalog();
        for (var id = 1; id <= count; id++)
        {
            catalog.backgrounds.Add(new BackgroundData { id = id, name = $"bg {id}", picture = new Sprite($"bg-{id}", new Picture($"bg-{id}", 9, 16)) });
        }
        return catalog;
    }
}
