/*
 * Draws hand-built frames in a real window and checks the pixels of the screenshots they leave. A
 * test fills the RenderFrame from NewFrame with meshes, interface items, sprites, particles or
 * weather, and Shoot renders it and loads the saved picture. Probes are given in canvas units
 * (1080 x 1920) and go through Fit to window pixels, so they hold beside the black bars. The
 * window is shared, so a test that switches its Effects off must switch them on again. Limits on
 * colours and pixel counts leave room for small differences in rasterizing.
 */
using System.Numerics;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;
using static WeaponSim.Engine.Desktop.Tests.Screenshot;
using Color = WeaponSim.Engine.Rendering.Color;

namespace WeaponSim.Engine.Desktop.Tests;

/// <summary>
/// Tests of one xUnit collection do not run at the same time, which matters here because they all
/// draw into the fixture's one window.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class DesktopRendererTests(WindowFixture fixture)
{
    /// <summary>
    /// The canvas takes 540 x 960 pixels of the window behind a 90 pixel bar, so a canvas unit is
    /// half a pixel: canvas (150, 1550) is window pixel (165, 775).
    /// </summary>
    private static readonly CanvasFit Fit = CanvasFit.For(WindowFixture.Width, WindowFixture.Height);

    /// <summary>
    /// The request comes before the render because it is the next rendered frame that gets saved;
    /// the file is read as soon as Render returns. The name becomes the file name, so shots
    /// compared within a test need different ones.
    /// </summary>
    private Screenshot Shoot(RenderFrame frame, string name)
    {
        var path = Path.Combine(fixture.ScreenshotFolder, name + ".png");
        fixture.Window.RequestScreenshot(path);
        fixture.World.Renderer!.Render(frame);
        return new Screenshot(path);
    }

    /// <summary>
    /// The camera stands at z -4 and looks along +Z, so a box's near face is its -Z face and a
    /// smaller z is closer. The clear colour reads back as about 26, 31, 41, the numbers the
    /// background probes use.
    /// </summary>
    private static RenderFrame NewFrame()
    {
        var frame = new RenderFrame { Fit = Fit };
        frame.Camera = CameraView.Default with { Position = new Vector3(0f, 0f, -4f), ClearColor = new Color(0.1f, 0.12f, 0.16f) };
        return frame;
    }

    [WindowFact]
    public void Draws_a_lit_box_a_panel_and_text_inside_black_bars()
    {
        var frame = NewFrame();
        var box = TestScenes.Box(new Color(0.7f, 0.72f, 0.75f));
        var turn = Matrix4x4.CreateFromYawPitchRoll(0.6f, 0.5f, 0.2f);
        // With System.Numerics the left matrix applies first: the box is scaled and then turned.
        frame.Meshes.Add(new MeshDraw(box, Matrix4x4.CreateScale(1.4f) * turn, Color.White, Color.Clear));
        // A small self-lit red cube up and to the right: +X must show right, +Y up.
        frame.Meshes.Add(new MeshDraw(box, Matrix4x4.CreateScale(0.3f) * Matrix4x4.CreateTranslation(1.0f, 1.7f, 0f), Color.Black, Color.Red));
        frame.Ui.Add(TestScenes.Panel(new RectF(90f, 1400f, 900f, 300f), new Color(0.1f, 0.3f, 0.8f)) with { CornerRadius = 60f });
        frame.Ui.Add(TestScenes.Text("Hello", new RectF(90f, 1400f, 900f, 300f), 120f));

        var shot = Shoot(frame, "lit-box-panel-text");

        Assert.Equal(WindowFixture.Width, shot.Width);
        // Bars: the canvas is 540 wide in a 720 window, 90 pixels each side.
        for (var y = 0; y < shot.Height; y += 40)
        {
            Assert.True(Near(shot[5, y], 0, 0, 0, 0) && Near(shot[shot.Width - 5, y], 0, 0, 0, 0), $"bar not black at y {y}");
        }
        Assert.True(Near(shot[95, 20], 26, 31, 41, 3), "the camera's clear colour fills the canvas");
        // The panel, beside its text, and not in its rounded corner.
        Assert.True(Near(shot.AtCanvas(Fit, 150f, 1550f), 26, 77, 204, 3));
        // The corner's arc has its centre at (150, 1460) and a radius of 60; this probe is about
        // 82 units from that centre, so it lies outside the arc though inside the panel's
        // rectangle.
        Assert.False(Near(shot.AtCanvas(Fit, 92f, 1402f), 26, 77, 204, 30), "the corner is rounded");
        var textPixels = shot.Count(Fit, new RectF(300f, 1450f, 480f, 200f), c => c.R > 200 && c.G > 200 && c.B > 200);
        // The area holds 240 x 100 = 24000 window pixels, so the upper limit rejects a solid block
        // where glyphs should be, and the lower one missing text.
        Assert.InRange(textPixels, 500, 20000);

        // The lit box is shaded: its faces differ clearly in brightness, it is not one flat colour.
        int darkest = 255, brightest = 0;
        // Count serves only to visit the pixels here: the lambda returns false and the result is
        // dropped. The test on red passes over the background, whose red is 26, and the difference
        // from blue passes over reddish pixels.
        shot.Count(Fit, new RectF(340f, 760f, 400f, 400f), c =>
        {
            var level = (c.R + c.G + c.B) / 3;
            if (c.R > 40 && c.R - c.B < 10)
            {
                darkest = Math.Min(darkest, level);
                brightest = Math.Max(brightest, level);
            }
            return false;
        });
        Assert.True(brightest - darkest > 80, $"box brightness only spans {darkest}..{brightest}");

        var red = shot.Count(Fit, new RectF(540f, 0f, 540f, 960f), c => c.R > 200 && c.G < 60);
        // The left half and the lower right quarter are together all of the canvas that the first
        // count left out, so a mirrored or flipped view puts red here.
        var redElsewhere = shot.Count(Fit, new RectF(0f, 0f, 540f, 1920f), c => c.R > 200 && c.G < 60)
            + shot.Count(Fit, new RectF(540f, 960f, 540f, 960f), c => c.R > 200 && c.G < 60);
        Assert.True(red > 100 && redElsewhere == 0, $"red cube pixels: {red} top right, {redElsewhere} elsewhere");
    }

    [WindowFact]
    public void Round_buttons_pills_and_plain_panels_keep_their_shapes_between_texts()
    {
        var frame = NewFrame();
        // Reads back as 230, 128, 26, the values Filled looks for.
        var orange = new Color(0.9f, 0.5f, 0.1f);
        // Texts between the shapes make the batch change pictures each time.
        frame.Ui.Add(TestScenes.Panel(new RectF(100f, 200f, 400f, 400f), orange) with { CornerRadius = 200f });
        frame.Ui.Add(TestScenes.Text("A", new RectF(600f, 200f, 200f, 200f), 80f));
        // A radius of half the height gives fully round ends; the disc above does the same with
        // 200 of 400.
        frame.Ui.Add(TestScenes.Panel(new RectF(100f, 800f, 800f, 160f), orange) with { CornerRadius = 80f });
        frame.Ui.Add(TestScenes.Text("B", new RectF(600f, 1100f, 200f, 200f), 80f));
        frame.Ui.Add(TestScenes.Panel(new RectF(100f, 1400f, 400f, 300f), orange));

        var shot = Shoot(frame, "round-pill-plain");

        bool Filled(float x, float y) => Near(shot.AtCanvas(Fit, x, y), 230, 128, 26, 4);
        // The button: full at its middle and just inside its rim, empty just outside and at its box's corner.
        var inside = 200f * 0.9f * MathF.Sqrt(0.5f);
        // On the diagonal the rim is about 141 units from the middle along each axis. The inner
        // probe goes 127 units and the outer one 156, while the box's corner is at 200, so a
        // square would fill the outer probes too.
        var outside = 200f * 1.1f * MathF.Sqrt(0.5f);
        Assert.True(Filled(300f, 400f) && Filled(300f - inside, 400f - inside) && Filled(300f + inside, 400f + inside), "the button's disc");
        Assert.False(Filled(300f - outside, 400f - outside) || Filled(300f + outside, 400f - outside) || Filled(104f, 596f), "outside the button's rim");
        Assert.True(Filled(300f, 204f) && Filled(104f, 400f), "the button touches its box's sides");
        // The pill: round ends, a straight full middle.
        Assert.True(Filled(500f, 805f) && Filled(500f, 955f) && Filled(104f, 880f) && Filled(896f, 880f), "the pill's middle and ends");
        Assert.False(Filled(104f, 804f) || Filled(896f, 956f), "the pill's corners are round");
        // A plain panel is its colour right to its corners.
        Assert.True(Filled(104f, 1404f) && Filled(496f, 1696f) && Filled(300f, 1550f), "the plain panel");
    }

    [WindowFact]
    public void A_surface_sets_the_highlight_the_contact_darkening_and_the_grain()
    {
        var frame = NewFrame();
        // The face towards the camera turned to halfway between the camera and the key light,
        // where a shiny face shows its highlight whole.
        var toLight = -Vector3.Normalize(frame.Light.Direction);
        // The camera lies towards -Z, so adding -UnitZ to the direction of the light and
        // normalizing gives the direction halfway between both.
        var half = Vector3.Normalize(toLight - Vector3.UnitZ);
        // The axis about which -Z turns into that halfway direction. The cross product is zero if
        // the two are parallel, so the light must not shine straight along the view.
        var axis = Vector3.Normalize(Vector3.Cross(-Vector3.UnitZ, half));
        var turn = Matrix4x4.CreateScale(0.5f) * Matrix4x4.CreateFromAxisAngle(axis, MathF.Acos(Vector3.Dot(-Vector3.UnitZ, half)));
        // Four alike boxes in a square, each with one surface: matte, shiny, pressed against
        // another part all over, and walnut.
        Vector4[] surfaces = [new(0f, 0f, 0f, 0f), new(1f, 0f, 0f, 0f), new(0f, 0f, 1f, 0f), new(0f, 0f, 0f, (float)SurfacePattern.WoodGrain)];
        // In the order of the surfaces: matte top left, shiny top right, pressed bottom left,
        // walnut bottom right. The quarters measured below rely on this order.
        Vector2[] places = [new(-0.55f, 0.55f), new(0.55f, 0.55f), new(-0.55f, -0.55f), new(0.55f, -0.55f)];
        for (var i = 0; i < 4; i++)
        {
            var box = TestScenes.Box(new Color(0.55f, 0.5f, 0.45f));
            // Surfaces are given per vertex, so the one value is repeated for all of them; each
            // box needs a mesh of its own for that.
            box.Surfaces = Enumerable.Repeat(surfaces[i], box.Positions.Length).ToArray();
            frame.Meshes.Add(new MeshDraw(box, turn * Matrix4x4.CreateTranslation(places[i].X, places[i].Y, 0f), Color.White, Color.Clear));
        }

        var shot = Shoot(frame, "surfaces");

        // The box's pixels (not the clear colour) in a part of the canvas: brightest, mean, spread.
        (int Max, double Mean, double Spread) Look(RectF part)
        {
            var levels = new List<int>();
            shot.Count(Fit, part, c =>
            {
                // Leaving out the background keeps its dark level from pulling the mean down and
                // widening the spread. If no box pixel is found, Average throws on the empty list
                // and the test fails.
                if (!Near(c, 26, 31, 41, 4))
                {
                    levels.Add((c.R + c.G + c.B) / 3);
                }
                return false;
            });
            var mean = levels.Average();
            return (levels.Max(), mean, Math.Sqrt(levels.Average(l => (l - mean) * (l - mean))));
        }
        var matte = Look(new RectF(0f, 0f, 540f, 960f));
        var shiny = Look(new RectF(540f, 0f, 540f, 960f));
        var pressed = Look(new RectF(0f, 960f, 540f, 960f));
        Assert.True(shiny.Max > matte.Max + 40, $"highlight: shiny {shiny.Max}, matte {matte.Max}");
        // Darkening acts on the whole box, so the mean is compared, whereas a highlight covers
        // only a part and shows in the maximum.
        Assert.True(pressed.Mean < matte.Mean * 0.8, $"contact: {pressed.Mean:F1} against {matte.Mean:F1}");
        // Inside the faces towards the camera: the matte one is even, the walnut streaked.
        var matteFace = Look(new RectF(210f, 630f, 120f, 100f));
        var walnutFace = Look(new RectF(680f, 1110f, 120f, 100f));
        // Spread is the standard deviation of the levels: near zero on an evenly lit face, large
        // where streaks alternate.
        Assert.True(matteFace.Spread < 3 && walnutFace.Spread > 10, $"grain: spread {walnutFace.Spread:F1} against {matteFace.Spread:F1}");
    }

    [WindowFact]
    public void With_the_effects_off_the_view_lands_in_the_same_place_and_bars_stay_black()
    {
        var frame = NewFrame();
        // Self-lit, too dim to glow, so only its smoothed edges may differ.
        frame.Meshes.Add(new MeshDraw(TestScenes.Box(Color.White), Matrix4x4.CreateScale(0.3f) * Matrix4x4.CreateTranslation(1.0f, 1.7f, 0f), Color.Black, new Color(0.29f, 0f, 0f)));
        var on = Shoot(frame, "effects-on");
        // Window state that outlives the test, so the finally block puts it back even when an
        // assertion fails.
        fixture.Window.Effects = false;
        try
        {
            var off = Shoot(frame, "effects-off");
            Assert.True(Near(off[5, 20], 0, 0, 0, 0) && Near(off[off.Width - 5, off.Height - 20], 0, 0, 0, 0), "the bars stay black");
            Assert.True(Near(off[95, 20], 26, 31, 41, 3), "the clear colour is not wiped by the view");
            // The cube's red is 0.29 x 255, about 74, so a limit of 65 takes its full-coloured
            // pixels and leaves out the background's 26.
            var redOn = on.Count(Fit, new RectF(540f, 0f, 540f, 960f), c => c.R > 65 && c.G < 20);
            var redOff = off.Count(Fit, new RectF(540f, 0f, 540f, 960f), c => c.R > 65 && c.G < 20);
            Assert.True(redOn > 100 && Math.Abs(redOn - redOff) < redOn / 10, $"red cube pixels top right: {redOn} with the effects, {redOff} without");
            // A shift of the view would change pixels along the cube's sides and raise this count,
            // even with the cube's size unchanged.
            Assert.True(Differences(on, off) < redOn / 2, "only the smoothed edges differ");
        }
        finally
        {
            fixture.Window.Effects = true;
        }
    }

    // The interface clips to the canvas, which sits right of a bar; the view's own texture starts
    // at the canvas's left edge, so that clip must not carry over into it.
    [WindowFact]
    public void The_view_reaches_the_canvas_left_edge_beside_a_bar_as_far_as_its_right()
    {
        var frame = NewFrame();
        // Gives the frame an interface, whose clip is what must stay out of the view.
        frame.Ui.Add(TestScenes.Panel(new RectF(0f, 1800f, 1080f, 120f), new Color(0.1f, 0.3f, 0.8f)));
        var box = TestScenes.Box(Color.White);
        foreach (var x in new[] { -0.9f, 0.9f })
        {
            frame.Meshes.Add(new MeshDraw(box, Matrix4x4.CreateScale(0.3f) * Matrix4x4.CreateTranslation(x, 0f, 0f), Color.Black, Color.Red));
        }
        var shot = Shoot(frame, "view-left-edge");
        static bool Red(Raylib_cs.Color c) => c.R > 200 && c.G < 60;
        var left = shot.Count(Fit, new RectF(0f, 0f, 540f, 1920f), Red);
        var right = shot.Count(Fit, new RectF(540f, 0f, 540f, 1920f), Red);
        // The cubes mirror each other about the view's middle, so both halves should count alike;
        // a strip cut off at the left edge would lower only the left count.
        Assert.True(right > 100 && Math.Abs(left - right) < right / 10, $"red cube pixels: {left} on the left, {right} on the right");
    }

    [WindowFact]
    public void The_view_smooths_mesh_edges_glows_about_flames_and_lays_each_pixel_over_once()
    {
        var frame = NewFrame();
        frame.Camera = frame.Camera with { ClearColor = Color.Black };
        // A flat self-lit bar turned a little (long, nearly level edges), a second box
        // overlapping it, a half see-through dot in the empty corner of the bar's box (in front of
        // nothing, so laying it over twice would show), and a white flame far below.
        var bar = Matrix4x4.CreateScale(2.4f, 0.6f, 0.1f) * Matrix4x4.CreateRotationZ(0.14f) * Matrix4x4.CreateTranslation(0f, 0.6f, 0f);
        // Scaled, turned, then moved; turning before the uneven scale would skew the bar.
        frame.Meshes.Add(new MeshDraw(TestScenes.Box(Color.White), bar, Color.Black, new Color(0.28f, 0f, 0f)));
        frame.Meshes.Add(new MeshDraw(TestScenes.Box(Color.White), Matrix4x4.CreateScale(0.5f) * Matrix4x4.CreateTranslation(0.9f, 0.6f, -0.2f), Color.Black, new Color(0f, 0.25f, 0f)));
        frame.Particles.Add(new ParticleDraw(new Vector3(-0.9f, 0.97f, 0f), 0.12f, 0f, new Color(0.2f, 0.2f, 1f, 0.5f), null, false));
        frame.Particles.Add(new ParticleDraw(new Vector3(0f, -1.5f, 0f), 0.4f, 0f, Color.White, null, true));
        // The same flame a second time: additive draws sum up, which brings it close to full
        // brightness, where the glow starts.
        frame.Particles.Add(new ParticleDraw(new Vector3(0f, -1.5f, 0f), 0.4f, 0f, Color.White, null, true));
        // At the depth of 4 the half canvas of 960 units spans 4 x tan 30° = 2.31 world units, so
        // one world unit is about 416 canvas units. At subtracts y because canvas y grows
        // downwards: (-0.9, 0.97) lands near (166, 557).
        var unit = 960f / (4f * MathF.Tan(MathF.PI / 6f));
        Raylib_cs.Color At(Screenshot shot, float x, float y) => shot.AtCanvas(Fit, 540f + (x * unit), 960f - (y * unit));
        // World x from -0.9 to 0.2 and y from 0.6 to 1.2: the bar's upper edge, without the second
        // box. The dot reaches into this band but has as much red as green, so Between does not
        // count it.
        var band = new RectF(540f - (0.9f * unit), 960f - (1.2f * unit), 1.1f * unit, 0.6f * unit);
        // The bar is 80 to 110 red; a stepped edge has only that and black.
        static bool Between(Raylib_cs.Color c) => c.R > 8 && c.R < 60 && c.G < c.R / 2;

        var on = Shoot(frame, "view-effects-on");
        fixture.Window.Effects = false;
        try
        {
            var off = Shoot(frame, "view-effects-off");
            var steppedOn = on.Count(Fit, band, Between);
            var steppedOff = off.Count(Fit, band, Between);
            // The added 20 keeps the limit useful when the plain view has no such pixels at all:
            // with 0 there, the smoothed view still needs more than 60.
            Assert.True(steppedOn > 3 * (steppedOff + 20), $"edge pixels between the bar and the background: {steppedOn} smoothed, {steppedOff} without");
            var dotOn = At(on, -0.9f, 0.97f);
            var dotOff = At(off, -0.9f, 0.97f);
            // Over black, a half see-through dot laid over twice would come out brighter or darker
            // than the one drawn straight, and the first condition makes sure there is a dot to
            // compare.
            Assert.True(dotOff.B > 60 && Near(dotOn, dotOff.R, dotOff.G, dotOff.B, 6), $"the see-through dot: {dotOn} laid over, {dotOff} straight");
            var haloOn = At(on, 0.1f, -1.5f);
            var haloOff = At(off, 0.1f, -1.5f);
            Assert.True(haloOn.R > haloOff.R + 6, $"at the flame's rim: {haloOn.R} with glow, {haloOff.R} without");
        }
        finally
        {
            fixture.Window.Effects = true;
        }
    }

    // A white gun with glowing stripes (the plasma carbine) keeps its shading: light off a lit
    // surface is not a flame, only what shines near full brightness glows.
    [WindowFact]
    public void A_lit_white_body_beside_a_glowing_stripe_keeps_its_shading()
    {
        var frame = NewFrame();
        var body = Matrix4x4.CreateScale(1.6f, 0.8f, 0.8f) * Matrix4x4.CreateFromYawPitchRoll(0.2f, 0.15f, 0f);
        frame.Meshes.Add(new MeshDraw(TestScenes.Box(Color.White), body, new Color(0.86f, 0.86f, 0.88f), Color.Clear));
        // At z -0.6 the stripe is nearer to the camera than the body. Its colour sums to about
        // 612, so without the glow it does not itself count as burnt.
        frame.Meshes.Add(new MeshDraw(TestScenes.Box(Color.White), Matrix4x4.CreateScale(1.2f, 0.05f, 0.05f) * Matrix4x4.CreateTranslation(0f, 0.2f, -0.6f), Color.Black, new Color(1f, 0.4f, 1f)));
        var area = new RectF(240f, 760f, 600f, 500f);
        static int Level(Raylib_cs.Color c) => c.R + c.G + c.B;
        var on = Shoot(frame, "white-body-on");
        fixture.Window.Effects = false;
        try
        {
            var off = Shoot(frame, "white-body-off");
            // Level goes up to 765, so more than 750 is all but pure white, where shading can no
            // longer be seen.
            var burntOn = on.Count(Fit, area, c => Level(c) > 750);
            var burntOff = off.Count(Fit, area, c => Level(c) > 750);
            var litOff = off.Count(Fit, area, c => Level(c) > 450);
            Assert.True(litOff > 2000, $"the body is lit: {litOff} bright pixels");
            // The glow may burn extra pixels only up to a tenth of the lit ones: with 3000 lit,
            // fewer than 300 more than without it.
            Assert.True(burntOn < burntOff + (litOff / 10), $"pixels burnt to white: {burntOn} with the glow, {burntOff} without, of {litOff} lit");
        }
        finally
        {
            fixture.Window.Effects = true;
        }
    }

    [WindowFact]
    public void Interface_images_fill_crop_rotate_clip_and_nine_slice()
    {
        var frame = NewFrame();
        frame.Camera = frame.Camera with { ClearColor = Color.Black };
        var green = new Color(0f, 1f, 0f);
        UiDraw Fill(RectF rect, FillMethod method, float amount) =>
            TestScenes.Panel(rect, green) with { FillMethod = method, FillAmount = amount, FillClockwise = true };
        frame.Ui.Add(Fill(new RectF(100f, 100f, 400f, 100f), FillMethod.Horizontal, 0.5f));
        // Fills from the bottom: of y 100 to 500 only 300 to 500 is green, so the probe at 400 is
        // filled and the one at 200 empty.
        frame.Ui.Add(Fill(new RectF(600f, 100f, 100f, 400f), FillMethod.Vertical, 0.5f));
        // A quarter turn clockwise from the top covers the part above and to the right of the
        // middle at (300, 500).
        frame.Ui.Add(Fill(new RectF(100f, 300f, 400f, 400f), FillMethod.Radial360, 0.25f));
        var quadrants = TestScenes.Quadrants(Color.Red, Color.Green, Color.Blue, Color.Yellow);
        var sprite = new Sprite("quadrants", quadrants);
        frame.Ui.Add(new UiDraw { Layer = UiLayer.Overlay, Rect = new RectF(100f, 800f, 400f, 400f), Color = Color.White, Sprite = sprite });
        // The rectangle is square, so a quarter turn about its middle covers the same area and
        // only the colours change places.
        frame.Ui.Add(new UiDraw { Layer = UiLayer.Overlay, Rect = new RectF(600f, 800f, 400f, 400f), Color = Color.White, Sprite = sprite, RotationDegrees = 90f });
        // Clipped to its left half.
        frame.Ui.Add(TestScenes.Panel(new RectF(100f, 1300f, 400f, 100f), Color.White) with { Clipped = true, Clip = new RectF(100f, 1300f, 200f, 100f) });
        // Stretched without slicing, the frame would take 8 of 32 parts of the width, 200 units,
        // and the probe at x 140 would be red. Sliced, the border stays 8 units wide, so 104 is
        // red and 140 white.
        frame.Ui.Add(new UiDraw { Layer = UiLayer.Overlay, Rect = new RectF(100f, 1500f, 800f, 300f), Color = Color.White, Sprite = Framed() });

        var shot = Shoot(frame, "interface-images");

        static bool Is(Raylib_cs.Color c, Color expected) => Near(c, expected.R8, expected.G8, expected.B8, 20);
        (float X, float Y, Color Expected, string What)[] probes =
        [
            (200f, 150f, green, "horizontal fill, left half"),
            (400f, 150f, Color.Black, "horizontal fill, right half empty"),
            (650f, 400f, green, "vertical fill, bottom half"),
            (650f, 200f, Color.Black, "vertical fill, top half empty"),
            (400f, 400f, green, "radial quarter, top right"),
            (200f, 400f, Color.Black, "radial quarter, top left empty"),
            (400f, 600f, Color.Black, "radial quarter, bottom right empty"),
            (200f, 900f, Color.Red, "sprite top left"),
            (400f, 900f, Color.Green, "sprite top right"),
            (200f, 1100f, Color.Blue, "sprite bottom left"),
            (400f, 1100f, Color.Yellow, "sprite bottom right"),
            (700f, 900f, Color.Blue, "rotated clockwise: bottom left comes to the top left"),
            (900f, 900f, Color.Red, "rotated clockwise: top left comes to the top right"),
            (200f, 1350f, Color.White, "inside the clip"),
            (400f, 1350f, Color.Black, "outside the clip"),
            (104f, 1650f, Color.Red, "nine-slice border keeps its width"),
            (140f, 1650f, Color.White, "nine-slice middle stretches"),
        ];
        foreach (var (x, y, expected, what) in probes)
        {
            var c = shot.AtCanvas(Fit, x, y);
            Assert.True(Is(c, expected), $"{what}: got {c.R},{c.G},{c.B}");
        }
    }

    [WindowFact]
    public void Items_outside_the_canvas_are_skipped_unless_turned_into_it()
    {
        var frame = NewFrame();
        frame.Camera = frame.Camera with { ClearColor = Color.Black };
        var green = new Color(0f, 1f, 0f);
        // Both bars lie above the canvas; the turned one swings down into it.
        frame.Ui.Add(TestScenes.Panel(new RectF(100f, -100f, 400f, 40f), Color.Red));
        // Its middle is at (600, -80). Turned by 90 degrees the bar spans y -280 to 120, so a skip
        // test on the unturned rectangle (y -100 to -60) would wrongly drop it.
        frame.Ui.Add(TestScenes.Panel(new RectF(400f, -100f, 400f, 40f), green) with { RotationDegrees = 90f });

        var shot = Shoot(frame, "outside-items");

        Assert.True(Near(shot.AtCanvas(Fit, 600f, 50f), 0, 255, 0, 20), "the turned bar reaches into the canvas");
        // The green bar and the black background have no red, so anything counted here comes from
        // the bar that should be skipped.
        Assert.Equal(0, shot.Count(Fit, new RectF(0f, 0f, 1080f, 300f), c => c.R > 100));
    }

    /// <summary>A 32 x 32 white picture with an 8 pixel red frame, sliced at the frame.</summary>
    private static Sprite Framed()
    {
        // Without smoothing, the frame and the middle do not blend where they meet, so the probes
        // read pure colours.
        var picture = new Picture("framed", 32, 32) { Smooth = false };
        for (var y = 0; y < 32; y++)
        {
            for (var x = 0; x < 32; x++)
            {
                // Columns and rows 0 to 7 and 24 to 31 are the frame, which matches the border of
                // 8 set on the sprite.
                var edge = x < 8 || y < 8 || x >= 24 || y >= 24;
                picture.SetPixel(x, y, edge ? Color.Red : Color.White);
            }
        }
        picture.MarkChanged();
        return new Sprite("framed", picture) { Border = new Vector4(8f) };
    }

    [WindowFact]
    public void A_picture_that_keeps_no_pixels_lets_go_of_them_at_upload_and_still_draws()
    {
        var kept = new Picture("kept", 4, 4);
        kept.Fill(Color.Green);
        var dropped = new Picture("dropped", 4, 4) { KeepsPixels = false };
        dropped.Fill(Color.Red);
        // Waiting for its upload packed, as the pictures made at start do.
        dropped.Pack();
        var frame = NewFrame();
        frame.Ui.Add(new UiDraw { Layer = UiLayer.Background, Rect = new RectF(0f, 0f, 1080f, 960f), Color = Color.White, Sprite = new Sprite("dropped", dropped) });
        frame.Ui.Add(new UiDraw { Layer = UiLayer.Background, Rect = new RectF(0f, 960f, 1080f, 960f), Color = Color.White, Sprite = new Sprite("kept", kept) });

        // This first frame uploads both pictures and lets the pixels of one go; the second has to
        // draw that one without any pixels in memory.
        Shoot(frame, "pixels-let-go");
        var again = Shoot(frame, "pixels-let-go-again");

        Assert.True(Near(again.AtCanvas(Fit, 540f, 400f), 255, 0, 0), "drawn from the card alone");
        Assert.True(Near(again.AtCanvas(Fit, 540f, 1400f), 0, 255, 0));
        Assert.False(dropped.HasPixels);
        // Reading released pixels must throw and name the picture, not return some colour.
        Assert.Contains("dropped", Assert.Throws<InvalidOperationException>(() => dropped.GetPixel(0, 0)).Message, StringComparison.Ordinal);
        Assert.Equal(Color.Green, kept.GetPixel(0, 0));
    }

    [WindowFact]
    public void Changed_pictures_and_meshes_are_uploaded_again()
    {
        var picture = new Picture("changing", 4, 4);
        picture.Fill(Color.Red);
        var box = TestScenes.Box(Color.Red);
        var frame = NewFrame();
        // On the background layer the picture lies behind the box, so one frame shows both: the
        // picture at y 100 and the box at the middle.
        frame.Ui.Add(new UiDraw { Layer = UiLayer.Background, Rect = new RectF(0f, 0f, 1080f, 1920f), Color = Color.White, Sprite = new Sprite("changing", picture) });
        frame.Meshes.Add(new MeshDraw(box, Matrix4x4.CreateScale(1.5f), Color.White, Color.Clear));
        var before = Shoot(frame, "changes-before");
        Assert.True(Near(before.AtCanvas(Fit, 540f, 100f), 255, 0, 0));
        Assert.True(before.AtCanvas(Fit, 540f, 960f) is { R: > 100, G: < 40, B: < 40 });

        // Fill counts as a change by itself. Writing into the mesh's colour array does not, so the
        // mesh needs MarkChanged or the old upload would go on being drawn.
        picture.Fill(Color.Blue);
        Array.Fill(box.Colors, Color.Green);
        box.MarkChanged();
        var after = Shoot(frame, "changes-after");
        Assert.True(Near(after.AtCanvas(Fit, 540f, 100f), 0, 0, 255));
        Assert.True(after.AtCanvas(Fit, 540f, 960f) is { G: > 100, R: < 40 });
        // The whole face, both of its triangles: the upload is drawn by its index list, not by
        // its vertices in turn (which covers only part of it).
        foreach (var (x, y) in new[] { (260f, 650f), (840f, 650f), (260f, 1270f), (840f, 1270f) })
        {
            // The probes lie towards the face's four corners; whichever way the face is split, a
            // missing triangle leaves at least one of them uncovered.
            Assert.True(after.AtCanvas(Fit, x, y) is { G: > 100, R: < 40 }, $"the box's face is not covered at {x}, {y}");
        }
    }

    [WindowFact]
    public void A_smooth_picture_drawn_small_is_the_mean_of_its_pixels_also_after_a_change()
    {
        // A one-pixel checker drawn at an eighth of its size: only correct smaller levels give the mean.
        var picture = new Picture("checker", 256, 256) { Smooth = true };
        void Checker(Color on)
        {
            for (var y = 0; y < 256; y++)
            {
                for (var x = 0; x < 256; x++)
                {
                    picture.SetPixel(x, y, ((x + y) & 1) == 0 ? on : Color.Black);
                }
            }
            // Marked once after the loops, so the next frame uploads the finished checker.
            picture.MarkChanged();
        }
        Checker(Color.Red);
        var frame = NewFrame();
        // 64 canvas units are 32 window pixels, an eighth of the picture's 256.
        frame.Ui.Add(new UiDraw { Layer = UiLayer.Overlay, Rect = new RectF(508f, 928f, 64f, 64f), Color = Color.White, Sprite = new Sprite("checker", picture) });
        foreach (var (on, name) in new[] { (Color.Red, "checker-red"), (Color.Green, "checker-green") })
        {
            // Red is already laid down before the loop. The second pass changes the same picture,
            // so it fails if only the full-size level is uploaded again and the smaller ones stay
            // red.
            if (on != Color.Red)
            {
                Checker(on);
            }
            var shot = Shoot(frame, name);
            foreach (var (x, y) in new[] { (530f, 950f), (540f, 960f), (550f, 970f) })
            {
                var c = shot.AtCanvas(Fit, x, y);
                var lit = on == Color.Red ? c.R : c.G;
                var dark = on == Color.Red ? c.G : c.R;
                // Half the pixels are full and half black, so the mean is about 127; picking
                // single pixels instead would give values near 0 or 255.
                Assert.True(lit is > 90 and < 170 && dark < 30, $"{name} at {x},{y}: got {c.R},{c.G},{c.B}");
            }
        }
    }

    [WindowFact]
    public void Weather_covers_the_view_and_is_animated_by_its_clock()
    {
        foreach (var kind in new[] { WeatherKind.Snow, WeatherKind.Mist, WeatherKind.Rain })
        {
            var frame = NewFrame();
            frame.Camera = frame.Camera with { ClearColor = Color.Black };
            frame.Weather = new WeatherDraw(kind, 1f, 3f);
            var first = Shoot(frame, $"weather-{kind}");
            // The same frame drawn again must look the same, so the weather may depend only on the
            // time carried in the draw and not on a clock or counter of the renderer.
            var again = Shoot(frame, $"weather-{kind}-again");
            frame.Weather = frame.Weather with { Time = 5f };
            var later = Shoot(frame, $"weather-{kind}-later");

            var whole = new RectF(0f, 0f, 1080f, 1920f);
            var lit = first.Count(Fit, whole, c => c.R + c.G + c.B > 60);
            Assert.True(lit > 2000, $"{kind} lit only {lit} pixels");
            Assert.Equal(0, Differences(first, again));
            Assert.True(Differences(first, later) > 500, $"{kind} did not move");
            // Pixel 5 is inside the 90 pixel bar on the left, which an effect drawn over the whole
            // window would touch.
            Assert.True(Near(first[5, 480], 0, 0, 0, 0), $"{kind} spilled into the bars");
        }
    }

    /// <summary>
    /// Counts the pixels that differ by more than Near's tolerance of 8. Both shots must have the
    /// same size, because the loops run over the first one's and index the second with it.
    /// </summary>
    private static int Differences(Screenshot a, Screenshot b)
    {
        var count = 0;
        for (var y = 0; y < a.Height; y++)
        {
            for (var x = 0; x < a.Width; x++)
            {
                if (!Near(a[x, y], b[x, y].R, b[x, y].G, b[x, y].B, 8))
                {
                    count++;
                }
            }
        }
        return count;
    }

    [WindowFact]
    public void World_sprites_keep_their_orientation_and_particles_are_soft_dots()
    {
        var frame = NewFrame();
        frame.Camera = frame.Camera with { ClearColor = Color.Black };
        var sprite = new Sprite("quadrants", TestScenes.Quadrants(Color.Red, Color.Green, Color.Blue, Color.Yellow));
        frame.Sprites.Add(new SpriteDraw(sprite, Matrix4x4.CreateTranslation(0f, 1f, 0f), new Vector2(2f, 2f), Color.White, false));
        frame.Particles.Add(new ParticleDraw(new Vector3(0f, -1.5f, 0f), 1.5f, 0f, Color.White, null, true));
        frame.Particles.Add(new ParticleDraw(new Vector3(0f, -1.5f, 0f), 1.5f, 0f, Color.White, null, true));

        var shot = Shoot(frame, "world-sprites-particles");

        // Canvas units per world unit at 4 in front of a camera with a 60 degree view, 1920 units high.
        var unit = 960f / (4f * MathF.Tan(MathF.PI / 6f));
        // The sprite hangs one world unit above the view's middle, and up is a smaller canvas y.
        // The offsets below are in canvas direction too, so -0.5 is the upper half.
        var center = new Vector2(540f, 960f - unit);
        (Vector2 Offset, Color Expected)[] quarters =
        [
            (new(-0.5f, -0.5f), Color.Red), (new(0.5f, -0.5f), Color.Green),
            (new(-0.5f, 0.5f), Color.Blue), (new(0.5f, 0.5f), Color.Yellow),
        ];
        foreach (var (offset, expected) in quarters)
        {
            var c = shot.AtCanvas(Fit, center.X + (offset.X * unit), center.Y + (offset.Y * unit));
            Assert.True(Near(c, expected.R8, expected.G8, expected.B8, 20), $"expected {expected} at {offset}, got {c.R},{c.G},{c.B}");
        }
        // Two additive dots add up to white in the middle and fade to nothing at the quad's corner.
        var middle = shot.AtCanvas(Fit, 540f, 960f + (1.5f * unit));
        // The quad reaches 0.75 world units to each side of its middle at y -1.5. This point lies
        // 0.72 away on both axes, just inside the quad's corner but about 1.02 from the middle,
        // beyond a round dot's rim.
        var corner = shot.AtCanvas(Fit, 540f + (0.72f * unit), 960f + (0.78f * unit));
        Assert.True(middle.R > 240, $"dot centre {middle.R}");
        Assert.True(corner.R < 10, $"dot corner {corner.R}");
    }

    [WindowFact]
    public void A_stretched_particle_is_a_streak_along_its_turn()
    {
        var frame = NewFrame();
        frame.Camera = frame.Camera with { ClearColor = Color.Black };
        // Turned -90 degrees, a streak three times its width lies along the picture's x.
        frame.Particles.Add(new ParticleDraw(Vector3.Zero, 1f, -90f, Color.White, null, true, 3f));

        var shot = Shoot(frame, "stretched-particle");

        var unit = 960f / (4f * MathF.Tan(MathF.PI / 6f));
        // The streak reaches 1.5 world units along its length and 0.5 across. A dot that was not
        // stretched would miss the probe at 0.9, and one turned the wrong way would reach the one
        // at 0.6.
        var along = shot.AtCanvas(Fit, 540f + (0.9f * unit), 960f);
        var across = shot.AtCanvas(Fit, 540f, 960f - (0.6f * unit));
        Assert.True(along.R > 30, $"along the streak {along.R}");
        Assert.True(across.R < 10, $"beside the streak {across.R}");
    }

    [WindowFact]
    public void Text_wraps_inside_its_rect_and_has_the_game_symbols()
    {
        var frame = NewFrame();
        frame.Camera = frame.Camera with { ClearColor = Color.Black };
        var column = new RectF(100f, 100f, 400f, 900f);
        frame.Ui.Add(TestScenes.Text("Automatic fire needs a steady hand and a full magazine", column, 56f, TextAlignment.TopLeft));
        frame.Ui.Add(TestScenes.Text("\u2605", new RectF(600f, 100f, 200f, 200f), 150f));
        frame.Ui.Add(TestScenes.Text("?", new RectF(800f, 100f, 200f, 200f), 150f));
        frame.Ui.Add(TestScenes.Text("Bold \u2713 \u00d7 \u2022 caf\u00e9", new RectF(550f, 400f, 500f, 100f), 60f) with { Bold = true });
        frame.Ui.Add(TestScenes.Text("Small print at 24 units: 1234567890", new RectF(550f, 600f, 500f, 100f), 24f));
        // The two weights share one texture: the bold glyphs must come from their own rows of it.
        frame.Ui.Add(TestScenes.Text("Heavy Weight", new RectF(550f, 1200f, 500f, 100f), 60f) with { Bold = true });
        frame.Ui.Add(TestScenes.Text("Heavy Weight", new RectF(550f, 1400f, 500f, 100f), 60f));

        var shot = Shoot(frame, "text");

        static bool Ink(Raylib_cs.Color c) => c.R > 128;
        // The strip just right of the column, which ends at x 500: ink here means that a line ran
        // past its rectangle.
        Assert.Equal(0, shot.Count(Fit, new RectF(505f, 100f, 40f, 900f), Ink));
        // Several lines: ink in the column's upper, middle and lower thirds of the used part.
        Assert.True(shot.Count(Fit, new RectF(100f, 100f, 400f, 70f), Ink) > 100);
        // Lines are 56 x 1.15 = 64.4 units apart, so the fourth begins about 193 units below the
        // top.
        Assert.True(shot.Count(Fit, new RectF(100f, 100f + (56f * 1.15f * 3f), 400f, 70f), Ink) > 100, "no fourth line");
        var star = shot.Count(Fit, new RectF(600f, 100f, 200f, 200f), Ink);
        var question = shot.Count(Fit, new RectF(800f, 100f, 200f, 200f), Ink);
        // The star is compared with a drawn question mark, the sign that stands in for a missing
        // glyph. A font without the star would give nearly equal ink counts, so they must differ
        // by more than a fifth.
        Assert.True(star > 200 && Math.Abs(star - question) > question / 5, $"the star ({star} pixels) looks like the fallback ({question})");
        var heavy = shot.Count(Fit, new RectF(550f, 1200f, 500f, 100f), Ink);
        var plain = shot.Count(Fit, new RectF(550f, 1400f, 500f, 100f), Ink);
        // The same words at the same size, so only the weight can make the difference; if bold
        // text took its glyphs from the regular rows, the counts would be equal.
        Assert.True(plain > 300 && heavy > plain * 1.15f, $"bold text has {heavy} ink pixels, regular {plain}");
    }
}
