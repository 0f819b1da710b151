using System.Collections.Concurrent;
using System.Numerics;
using WeaponSim.Engine.Rendering;

namespace WeaponSim.Screens;

/// <summary>
/// The interface's icons, painted once in white on a clear square and shared by every screen
/// (tint them with the image colour). Pictures are plain data, so one set serves every world.
/// </summary>
public static class GameIcons
{
    /// <summary>The side of every icon picture, in pixels.</summary>
    public const int Size = 128;

    private static readonly ConcurrentDictionary<GameIcon, Sprite> Cache = new();

    public static Sprite Get(GameIcon icon) => Cache.GetOrAdd(icon, Paint);

    private static Sprite Paint(GameIcon icon)
    {
        var picture = new Picture($"icon-{icon}", Size, Size);
        picture.Fill(Color.Clear);
        Draw(picture, icon);
        picture.MarkChanged();
        return new Sprite($"icon-{icon}", picture);
    }

    private static void Draw(Picture p, GameIcon icon)
    {
        var c = new Vector2(Size * 0.5f, Size * 0.5f);
        var white = Color.White;
        switch (icon)
        {
            default:
                Painter.Ring(p, c, Size * 0.36f, Size * 0.09f, white);
                break;
        }
    }
}
