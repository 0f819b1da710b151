/*
 * Records two equal game frames into a BareFrameShape, checks what was kept of them, then saves
 * the shape and loads it back. Frame builds the input: draws that share a mesh and a picture, some
 * that must be left out, and one that must be clipped. The last step feeds Load a broken file and
 * expects an InvalidDataException.
 */
using System.Numerics;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;
using Color = WeaponSim.Engine.Rendering.Color;

namespace WeaponSim.Engine.Desktop.Tests;

public sealed class BareFrameShapeTests
{
    private readonly Mesh box = TestScenes.Box(Color.White);
    private readonly Picture picture = TestScenes.Quadrants(Color.Red, Color.Green, Color.Blue, Color.White);

    private RenderFrame Frame()
    {
        var frame = new RenderFrame { Fit = CanvasFit.For(540f, 960f) };
        // Both draws use the same box, and both sprite panels below the same picture, so the shape
        // must list each of them once.
        frame.Meshes.Add(new MeshDraw(box, Matrix4x4.Identity, Color.White, Color.Clear));
        frame.Meshes.Add(new MeshDraw(box, Matrix4x4.CreateTranslation(1f, 0f, 0f), Color.White, Color.Clear));
        var sprite = new Sprite("quadrants", picture);
        frame.Ui.Add(TestScenes.Panel(new RectF(0f, 0f, 1080f, 1920f), Color.White, UiLayer.Background) with { Sprite = sprite });
        frame.Ui.Add(TestScenes.Panel(new RectF(100f, 100f, 200f, 100f), Color.White) with { Sprite = sprite });
        // Skipped by the game's painter, so not drawn by the bare loop either.
        frame.Ui.Add(TestScenes.Panel(new RectF(0f, 0f, 1080f, 1920f), Color.White.WithAlpha(0f)));
        frame.Ui.Add(TestScenes.Text("Parked", new RectF(0f, 4000f, 600f, 80f), 40f));
        // Clipped to what shows, in window pixels (the canvas is twice the window).
        frame.Ui.Add(TestScenes.Panel(new RectF(1000f, 0f, 400f, 100f), Color.Black));
        frame.Ui.Add(TestScenes.Text("Ab c", new RectF(100f, 400f, 600f, 80f), 40f));
        frame.Particles.Add(new ParticleDraw(Vector3.Zero, 0.2f, 0f, Color.White, null, Additive: true));
        return frame;
    }

    [Fact]
    public void Records_what_the_game_drew_once_per_picture_and_mesh_and_reads_back_the_same()
    {
        var shape = BareFrameShape.For(540, 960);
        shape.Add(Frame());
        shape.Add(Frame());

        Assert.Single(shape.Pictures);
        Assert.Single(shape.Geometries);
        var items = shape.Frames[0].Interface;
        // Six interface draws went in; the fully transparent panel and the text parked at y 4000,
        // below the 1920 high canvas, are left out.
        Assert.Equal(4, items.Count);
        Assert.Equal([false, true, true, true], items.Select(i => i.Overlay));
        // The panel runs from x 1000 to 1400 but the canvas ends at 1080, which leaves 80 x 100
        // units, or 40 x 50 pixels at half scale.
        Assert.Equal(new RectF(500f, 0f, 40f, 50f), items[2].Rect);
        // The space in "Ab c" makes no glyph, and 40 canvas units are 20 window pixels.
        Assert.Equal((3, 20f), (items[3].Glyphs, items[3].FontPixels));
        // An index into Pictures; -1 marks the plain panel and the text, which have no sprite.
        Assert.Equal([0, 0, -1, -1], items.Select(i => i.Picture));

        var path = Path.Combine(Path.GetTempPath(), $"bare-shape-{Guid.NewGuid():N}.bin");
        try
        {
            shape.Save(path);
            var read = BareFrameShape.Load(path);
            Assert.Equal(shape.Pictures, read.Pictures);
            Assert.Equal(shape.Geometries[0].Indices, read.Geometries[0].Indices);
            Assert.Equal(shape.Geometries[0].Positions, read.Geometries[0].Positions);
            Assert.Equal(2, read.Frames.Count);
            Assert.Equal(shape.Frames[1].Interface, read.Frames[1].Interface);
            Assert.Equal(shape.Frames[1].Meshes, read.Frames[1].Meshes);
            Assert.Equal(shape.Frames[1].Particles, read.Frames[1].Particles);
            Assert.Equal(shape.Frames[1].Projection, read.Frames[1].Projection);

            // Six bytes that are no shape: Load must refuse them rather than return a partly
            // filled one.
            File.WriteAllBytes(path, [7, 0, 0, 0, 1, 2]);
            Assert.Throws<InvalidDataException>(() => BareFrameShape.Load(path));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
