/*
 * Walks the game's key enum to check that the table indexed by its numeric values gives each key
 * but None a distinct raylib key.
 */
using Raylib_cs;
using WeaponSim.Engine.Input;

namespace WeaponSim.Engine.Desktop.Tests;

public class KeyboardMapTests
{
    [Fact]
    public void Every_game_key_has_its_own_raylib_key()
    {
        var seen = new HashSet<KeyboardKey>();
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key == Key.None)
            {
                continue;
            }
            var mapped = KeyboardMap.ByKey[(int)key];
            Assert.NotEqual(KeyboardKey.Null, mapped);
            Assert.True(seen.Add(mapped), $"{key} shares {mapped}");
        }
        // Distinct entries could still be shifted or swapped, so a letter, a digit and a function
        // key are pinned exactly.
        Assert.Equal(KeyboardKey.K, KeyboardMap.ByKey[(int)Key.K]);
        Assert.Equal(KeyboardKey.Nine, KeyboardMap.ByKey[(int)Key.Digit9]);
        Assert.Equal(KeyboardKey.F12, KeyboardMap.ByKey[(int)Key.F12]);
    }
}
