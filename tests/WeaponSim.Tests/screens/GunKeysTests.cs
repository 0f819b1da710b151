/*
 * Checks the keyboard control of the gun screen against real controls on a small canvas. The
 * constructor builds a fire area, a reload button, two grouped toggles, a screen with a back
 * button and a popup with a close button, then hands them to the key behaviour. Keys are set on
 * the simulated input and take effect on the next step. The tests cover the plain keys, the order
 * in which Escape closes things, and how a popup or a full-screen cover holds keys back and
 * releases a held shot.
 */
using WeaponSim.Engine.Input;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.UI;
using WeaponSim.Items;
using WeaponSim.Screens;
using WeaponSim.Tests.Services;

namespace WeaponSim.Tests.Screens;

public sealed class GunKeysTests : IDisposable
{
    private readonly ServiceWorld w = new();
    private readonly ShootEvent shootEvent;
    private readonly RecordingItem item;
    private readonly Toggle single;
    private readonly Toggle auto;
    private readonly SceneObject popup;
    private readonly SceneObject screen;
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the counter and the list below
    /// start empty each time.
    /// </summary>
    private int reloads;
    private readonly List<string> escaped = [];

    public GunKeysTests()
    {
        var canvas = UiFactory.CreateCanvas("canvas").SceneObject;
        screen = UiFactory.CreateStretched(canvas, "screen").SceneObject;
        shootEvent = UiFactory.CreateStretched(screen, "shootEvent").SceneObject.AddBehaviour<ShootEvent>();
        item = new SceneObject("item").AddBehaviour<RecordingItem>();
        shootEvent.SetCurrentItem(item);
        // Apart from each other, as on the real screen: a key presses only what a finger could reach.
        var reload = UiFactory.CreateButton(screen, "reloadBtn", null, new(0f, -600f), new(100f, 100f));
        reload.onClick.AddListener(() => reloads++);
        // The shared group keeps one toggle on at a time, so choosing auto must switch single off.
        var group = screen.AddBehaviour<ToggleGroup>();
        single = UiFactory.CreateToggle(screen, "tglSingle", null, new(-200f, -800f), new(100f, 100f), isOn: true, group: group);
        auto = UiFactory.CreateToggle(screen, "tglAuto", null, new(200f, -800f), new(100f, 100f), group: group);
        popup = UiFactory.CreateStretched(canvas, "popup").SceneObject;
        var close = UiFactory.CreateButton(popup, "close", null, default, new(100f, 100f));
        // The listener only notes the click and leaves the popup open, so a test can go on
        // checking keys beneath it.
        close.onClick.AddListener(() => escaped.Add("popup"));
        var back = UiFactory.CreateButton(screen, "backBtn", null, new(-400f, 800f), new(100f, 100f));
        back.onClick.AddListener(() => escaped.Add("screen"));
        popup.SetActive(false);
        // The escape targets are listed from the top down: the popup comes before the screen, and
        // the first one shown takes the key. The popup is also a blocker, which holds back fire
        // and reload while it is open.
        new SceneObject("keys").AddBehaviour(new GunKeys
        {
            shootEvent = shootEvent,
            reloadBtn = reload,
            tglSingle = single,
            tglAuto = auto,
            escapeTargets = [new EscapeTarget(popup, close), new EscapeTarget(screen, back)],
            blockers = [popup],
        });
        w.Step();
    }

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Steps once with the key down and once with it up, so each call is one complete press and the
    /// next call counts as a new one.
    /// </summary>
    private void Press(Key key)
    {
        w.World.Input.SetKey(key, true);
        w.Step();
        w.World.Input.SetKey(key, false);
        w.Step();
    }

    [Fact]
    public void Space_presses_and_releases_the_fire_area_and_the_other_keys_use_their_controls()
    {
        w.World.Input.SetKey(Key.Space, true);
        w.Step();
        // A second step with the key still down must not start the fire again; the call list below
        // holds a single StartFire.
        w.Step();
        Assert.True(shootEvent.isPressed);
        w.World.Input.SetKey(Key.Space, false);
        w.Step();
        Assert.False(shootEvent.isPressed);
        Assert.Equal(["StartFire", "EndFire"], item.Calls.FindAll(c => c is "StartFire" or "EndFire"));

        Press(Key.R);
        // Starts from single being on, so the key both turns auto on and, through the group, turns
        // single off.
        Press(Key.Digit2);
        Assert.Equal(1, reloads);
        Assert.True(auto.IsOn);
        Assert.False(single.IsOn);
    }

    [Fact]
    public void Esc_closes_the_topmost_shown_thing_and_a_popup_keeps_fire_and_reload_from_the_screen()
    {
        // The popup is still hidden, so Escape reaches the back button; the same key goes to the
        // popup once it is shown.
        Press(Key.Escape);
        popup.SetActive(true);
        Press(Key.Escape);
        Assert.Equal(["screen", "popup"], escaped);

        // The popup is still shown, as its close button only records, so both keys below have to
        // be ignored.
        Press(Key.R);
        w.World.Input.SetKey(Key.Space, true);
        w.Step();
        Assert.Equal(0, reloads);
        Assert.False(shootEvent.isPressed);
    }

    [Fact]
    public void A_popup_that_opens_while_space_is_held_releases_the_fire()
    {
        w.World.Input.SetKey(Key.Space, true);
        w.Step();
        Assert.True(shootEvent.isPressed);

        popup.SetActive(true);
        // The key is never lifted here; the open popup alone ends the press on the next step.
        w.Step();

        Assert.False(shootEvent.isPressed);
    }

    // A cover on a canvas of its own above the game, as the ad break, an advert and the consent
    // dialog are: it takes taps, so it takes every key too, and a held Space lets go under it.
    [Fact]
    public void A_full_screen_cover_above_the_game_stops_every_key_until_it_goes()
    {
        w.World.Input.SetKey(Key.Space, true);
        w.Step();
        Assert.True(shootEvent.isPressed);
        // The order of 1000 places this canvas above the game's own. It is not among the blockers
        // given to the key behaviour, so the keys stop because the controls are covered.
        var cover = UiFactory.CreateCanvas("cover", 1000).SceneObject;
        UiFactory.CreateFullPanel(cover, "dim", new WeaponSim.Engine.Rendering.Color(0f, 0f, 0f, 0.8f));
        w.Step();
        Assert.False(shootEvent.isPressed);
        // Space is lifted under the cover, so the presses that follow are new ones and not the
        // rest of the old hold.
        w.World.Input.SetKey(Key.Space, false);
        w.Step();

        Press(Key.Space);
        Press(Key.R);
        Press(Key.Digit2);
        Press(Key.Escape);
        // The single StartFire dates from before the cover; none of the four presses has added a
        // shot, a reload or a toggle change.
        Assert.Equal((1, 0, false), (item.Calls.Count(c => c == "StartFire"), reloads, auto.IsOn));
        Assert.Empty(escaped);

        // Hiding the cover is enough for the keys to work again, and the presses made under it are
        // not caught up: one reload and one escape.
        cover.SetActive(false);
        Press(Key.R);
        Press(Key.Escape);
        Assert.Equal(1, reloads);
        Assert.Equal(["screen"], escaped);
    }
}
