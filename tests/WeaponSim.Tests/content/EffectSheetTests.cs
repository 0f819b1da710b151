/*
 * Gathers the sprites of all shipped gun effects by walking each built model, then checks how they
 * lie on their common picture. Collect goes through the scene nodes and Add through an effect's
 * layers, both filling one set, so a sprite met twice is checked once.
 */
using WeaponSim.Content.Models;
using WeaponSim.Content.Templates;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;
using WeaponSim.Tests.Data;

namespace WeaponSim.Tests.Content;

/// <summary>The shot effects draw from one sheet of pictures, so a frame's particles share a texture.</summary>
public sealed class EffectSheetTests
{
    [Fact]
    public void Every_gun_effect_draws_from_one_sheet_in_pictures_that_neither_overlap_nor_reach_their_borders()
    {
        var content = DataWorld.ShippedContent;
        var sprites = new HashSet<Sprite>();
        foreach (var model in content.GunModels.models)
        {
            Collect(GunModels.Build(content.GunModels, model.idItem), sprites);
        }
        // Guards against a walk that finds almost nothing, which would let the checks below pass
        // without testing much.
        Assert.True(sprites.Count >= 6, $"only {sprites.Count} effect pictures found");
        var sheet = Assert.Single(sprites.Select(s => s.Picture).Distinct());
        foreach (var a in sprites)
        {
            Assert.True(a.X >= 0 && a.Y >= 0 && a.X + a.Width <= sheet.Width && a.Y + a.Height <= sheet.Height, $"{a} leaves the sheet");
            foreach (var b in sprites.Where(b => b != a))
            {
                // Two rectangles are apart if one ends before the other starts on either axis.
                // Touching is allowed: a picture at X 0 with width 64 and one at X 64 pass, as 64
                // <= 64.
                var apart = a.X + a.Width <= b.X || b.X + b.Width <= a.X || a.Y + a.Height <= b.Y || b.Y + b.Height <= a.Y;
                Assert.True(apart, $"{a} overlaps {b}");
            }
            // Smoothing and the smaller levels read across a picture's edge into its neighbour,
            // which only stays unseen while the edges are clear.
            var most = 0f;
            for (var i = 0; i < (int)a.Width; i++)
            {
                most = MathF.Max(most, Edge(sheet, (int)a.X + i, (int)a.Y));
                most = MathF.Max(most, Edge(sheet, (int)a.X + i, (int)(a.Y + a.Height) - 1));
                most = MathF.Max(most, Edge(sheet, (int)a.X, (int)a.Y + i));
                most = MathF.Max(most, Edge(sheet, (int)(a.X + a.Width) - 1, (int)a.Y + i));
            }
            // A coverage of 0.02 is about 5 steps out of 255, so faint rounding is let through but
            // no visible edge.
            Assert.True(most <= 0.02f, $"{a} reaches its edge at coverage {most}");
        }
    }

    private static float Edge(Picture sheet, int x, int y) => sheet.GetPixel(x, y).A;

    private static void Collect(SceneObject node, HashSet<Sprite> into)
    {
        if (node.GetBehaviour<ParticleEffect>() is { } effect)
        {
            Add(effect, into);
        }
        for (var i = 0; i < node.ChildCount; i++)
        {
            Collect(node.GetChild(i), into);
        }
    }

    private static void Add(ParticleEffect effect, HashSet<Sprite> into)
    {
        if (effect.Sprite is { } sprite)
        {
            into.Add(sprite);
        }
        // Layers are effects themselves and may have layers of their own, hence the recursion.
        foreach (var layer in effect.Layers)
        {
            Add(layer, into);
        }
    }
}
