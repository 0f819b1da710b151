using WeaponSim.Sdk.Ads;

namespace WeaponSim.Tests.Content.Scenes;

/// <summary>
/// Leaving the gun screen (back, Esc or the inspect view) in the middle of something: a held
/// press, an empty magazine whose reload popup is still on its way, an open background chooser.
/// What the screen had going goes with it, and the next visit starts clean.
/// </summary>
public sealed class GunLeavingTests
{
    public static TheoryData<string> Leaves => new() { "key Esc", "tap back", "key I", "tap inspectBtn", "key R", "tap reloadBtn" };

    // The mouse (or a finger) holds the fire area of the automatic machine gun while Esc leaves;
    // the release then lands on the inventory. The same gun comes back from the pool with a
    // full magazine and keeps it until the next press.
    [Fact]
    public void A_press_held_while_the_screen_is_left_ends_with_it_and_the_gun_does_not_fire_on_its_own()
    {
        using var p = new PlayedScene(store: PlayedScene.PlayerWithGuns(0, 7));
        p.Open(7);
        p.Tap("tglAuto");
        p.Press("shootEvent");
        p.Wait(0.6);
        p.Key(Engine.Input.Key.Escape);
        p.Wait(0.3);
        p.Release("shootEvent");
        p.Wait(1);
        p.ExpectActive("screenSimulation", false);
        p.Tap("playBtn");
        p.Wait(0.5);
        p.Tap("btnOk");
        p.Wait(2);
        p.ExpectText("bulletCountTxt", 100);
    }

    // The launcher's one rocket empties it: the popup is due a second later. Leaving first takes
    // the popup along, so it lands neither on the inventory nor on the inspect view, and no
    // reload (nor its chain) runs on the gun put back in the pool. A reload asked for by the
    // button within that second takes it along too: there is nothing left to ask for.
    [Theory]
    [MemberData(nameof(Leaves))]
    public void Leaving_or_reloading_within_the_second_after_the_last_round_takes_the_reload_popup_along(string leave)
    {
        using var p = new PlayedScene(profile: SdkProfile.Normal, store: PlayedScene.PlayerWithGuns(0, 11));
        p.OpenPastTheAdvert(11);
        p.Tap("shootEvent");
        p.Wait(0.3);
        p.ExpectText("bulletCountTxt", 0);
        switch (leave)
        {
            case "key Esc":
                p.Key(Engine.Input.Key.Escape);
                break;
            case "tap back":
                p.Tap("screenSimulation/backBtn");
                break;
            case "key I":
                p.Key(Engine.Input.Key.I);
                break;
            case "key R":
                p.Key(Engine.Input.Key.R);
                break;
            default:
                p.Tap(leave["tap ".Length..]);
                break;
        }
        p.Wait(1.5);
        p.ExpectActive("reloadGun", false);
        p.ExpectActive("banner", true);
    }

    // A tap on back while the chooser is open (Esc closes the chooser first): the medium
    // rectangle gives way to the banner, and the next visit finds the chooser closed, so the
    // middle of the screen, which the open chooser covers, fires again.
    [Fact]
    public void Going_back_with_the_background_chooser_open_closes_it_and_gives_the_banner_back()
    {
        using var p = new PlayedScene(profile: SdkProfile.Normal);
        p.OpenPastTheAdvert(0);
        p.Tap("btnBackground");
        p.Wait(0.5);
        p.ExpectActive("mrec", true);
        p.ExpectActive("banner", false);
        p.Tap("screenSimulation/backBtn");
        p.Wait(1.5);
        p.ExpectActive("screenSimulation", false);
        p.ExpectActive("mrec", false);
        p.ExpectActive("banner", true);
        p.Tap("playBtn");
        p.Wait(0.5);
        p.Tap("btnOk");
        p.Tap("shootEvent");
        p.Wait(0.5);
        p.ExpectText("bulletCountTxt", 14);
    }
}
