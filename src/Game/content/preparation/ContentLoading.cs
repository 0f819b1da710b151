using WeaponSim.Content.Art.Icons;
using WeaponSim.Data;

namespace WeaponSim.Content.Preparation;

/// <summary>
/// Loading the content with its pictures in one call. The data folder reads and checks the
/// files (<see cref="GameContent.LoadFiles"/>); the pictures are painted and rendered from the
/// models here, so <c>GameContent.Load</c> is written as an extension and the data folder needs
/// nothing from the content.
/// </summary>
public static class ContentLoading
{
    extension(GameContent)
    {
        /// <summary>Reads and checks every content file of <paramref name="folder"/> (default: <see cref="GameContent.DefaultFolder"/>) and makes its pictures.</summary>
        public static GameContent Load(string? folder = null)
        {
            var content = GameContent.LoadFiles(folder);
            PlaceholderArt.Draw(content);
            return content;
        }
    }
}
