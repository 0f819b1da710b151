/*
 * Runs the whole content preparation against a new, empty cache folder, so the pictures have to be
 * made and cannot be read back.
 */
using WeaponSim.Content.Preparation;
using WeaponSim.Data;

namespace WeaponSim.Tests.Content.Preparation;

public sealed class ContentPreparationTests
{
    [Fact]
    public void Making_the_content_on_workers_gives_every_record_its_pictures()
    {
        var preparation = ContentPreparation.For(GameContent.LoadFiles(), cacheFolder: Directory.CreateTempSubdirectory().FullName);
        // Waiting inside a task puts a limit on it: a stuck preparation fails after 30 seconds
        // instead of hanging the run.
        Assert.True(Task.Run(preparation.Wait).Wait(TimeSpan.FromSeconds(30)), "the making did not end");
        var content = preparation.Content;
        Assert.All(content.Backgrounds.backgrounds, b => Assert.NotNull(b.picture));
        Assert.All(content.InventoryHardData.gunItems.Where(g => g.idItem >= 0), g => Assert.NotNull(g.iconSprite));
        Assert.NotNull(preparation.GunModePicture);
        Assert.NotNull(preparation.SaberModePicture);
    }
}
