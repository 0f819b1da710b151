using WeaponSim.Data;
using WeaponSim.Engine.Objects;

namespace WeaponSim.Tests.Items;

/// <summary>A player data set in the scene whose first-start settings are the given ones.</summary>
internal static class TestSettings
{
    public static Setting Add(bool shake = true, bool vibrate = true, bool flash = true)
    {
        var data = new SceneObject("DataDynamic").AddBehaviour(new DataDynamic
        {
            SettingData = new SettingData
            {
                defaultSettingData = new Setting { Music = true, Vibrate = vibrate, Flash = flash, Shake = shake },
            },
        });
        return data.setting;
    }
}
