using System.Numerics;
using WeaponSim.Engine;
using WeaponSim.Engine.Input;
using WeaponSim.Engine.UI;

namespace WeaponSim.Bench;

/// <summary>
/// The focus at work on a screen of 60 buttons in rows under a popup-free canvas: every frame
/// the gamepad's d-pad or the Tab key moves the focus (a press one frame, the release the next),
/// so each move gathers and orders the controls anew and the ring follows. The frame lists are
/// collected as a window would draw them; no window, no renderer and no pointer are involved.
/// </summary>
public static class FocusBenchmark
{
    private const int Rows = 12;
    private const int Columns = 5;
    private const float FrameDelta = 1f / 60f;
    private const int WarmUpFrames = 300;

    private static readonly GamepadButton[] Moves = [GamepadButton.DpadRight, GamepadButton.DpadDown, GamepadButton.DpadLeft, GamepadButton.DpadUp];

    public static FrameFigures Run(int frames)
    {
        using var world = new GameWorld { CollectFrames = true };
        var canvas = UiFactory.CreateCanvas("focus bench").SceneObject;
        for (var row = 0; row < Rows; row++)
        {
            for (var column = 0; column < Columns; column++)
            {
                UiFactory.CreateButton(canvas, $"button {row} {column}", "Go", new Vector2(-400f + (column * 200f), 850f - (row * 150f)), new Vector2(160f, 110f));
            }
        }
        var focus = FocusNavigator.For(world);
        var frame = 0;
        var moves = 0;
        void Step()
        {
            var input = world.Input;
            var press = frame % 2 == 0;
            if (frame % 14 == 0)
            {
                input.SetKey(Key.Tab, press);
            }
            else
            {
                input.SetKey(Key.Tab, false);
                input.Gamepad.SetButton(Moves[frame / 2 % Moves.Length], press);
                if (!press)
                {
                    for (var i = 0; i < Moves.Length; i++)
                    {
                        input.Gamepad.SetButton(Moves[i], false);
                    }
                }
            }
            var before = focus.Focused;
            world.Step(FrameDelta);
            moves += ReferenceEquals(before, focus.Focused) ? 0 : 1;
            frame++;
        }

        var figures = FrameFigures.Measure(Step, WarmUpFrames, frames);

        if (!focus.IsShown || focus.Focused is null || moves < frames / 4)
        {
            throw new InvalidOperationException($"the focus moved {moves} times in {frames + WarmUpFrames} frames; it should move on most presses");
        }
        return figures.With("controls", Rows * Columns).With("focus_moves", moves);
    }
}
