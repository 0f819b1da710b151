/*
 * Checks that the audio device is sent the room that belongs to the current backdrop, at the start
 * and after each change.
 */
using WeaponSim.Content.Sounds;
using WeaponSim.Engine.Audio;
using WeaponSim.Services;

namespace WeaponSim.Tests.Services;

public sealed class BackdropRoomTests
{
    [Fact]
    public void The_guns_sound_in_the_room_of_the_backdrop_from_the_start_and_after_each_change()
    {
        using var w = new ServiceWorld();
        w.World.Store.SetInt(BackgroundManager.CurrentBackgroundKey, 2);
        var s = new BackdropScene(w);
        w.Step();
        Assert.Same(BackdropRooms.OpenAir, LastRoom(w));

        // Entries[2] has id 3. The stored id 2 gave open air, id 3 gives the street, and Refesh
        // returns to id 1, the hall.
        s.Screen.Entries[2].OnChangeBackgroundClick();
        w.Step();
        Assert.Same(BackdropRooms.Street, LastRoom(w));

        s.Manager.Refesh();
        w.Step();
        Assert.Same(BackdropRooms.Hall, LastRoom(w));
    }

    private static AudioRoom? LastRoom(ServiceWorld w) => w.CommandsOf(AudioCommandKind.SetRoom).LastOrDefault().Room;
}
