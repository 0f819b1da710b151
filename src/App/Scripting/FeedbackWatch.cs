using WeaponSim.Engine;
using WeaponSim.Sdk.Platform;

namespace WeaponSim.App.Scripting;

/// <summary>
/// What a player feels and hears between two checks: the sounds asked to play, the vibrations
/// requested and the torch's blinks. Each kind has its own window: it opens after the last check
/// of that kind, and checks written on consecutive lines look at the same window (so one tap can
/// be checked for its shot sound and its shell sound).
/// </summary>
internal sealed class FeedbackWatch
{
    private readonly GameWorld world;
    private readonly SoundLog? sounds;
    private int vibrationsBefore;
    private int blinksBefore;
    private int rumblesBefore;
    private bool rumbleChecked;
    private bool soundChecked;
    private bool vibrationChecked;
    private bool torchChecked;

    /// <param name="recordSounds">Note the sounds played (only scripts that check them pay for the list).</param>
    public FeedbackWatch(GameWorld world, bool recordSounds)
    {
        this.world = world;
        if (recordSounds)
        {
            sounds = new SoundLog(world.AudioDevice);
            world.AudioDevice = sounds;
        }
    }

    /// <summary>Called before every command: a command that is not a check of a kind closes that kind's window.</summary>
    public void BeforeCommand(ScriptCommandKind kind)
    {
        if (soundChecked && kind is not (ScriptCommandKind.ExpectSound or ScriptCommandKind.ExpectNoSound))
        {
            sounds?.Clear();
            soundChecked = false;
        }
        if (vibrationChecked && kind is not (ScriptCommandKind.ExpectVibration or ScriptCommandKind.ExpectNoVibration))
        {
            vibrationsBefore = Vibrations;
            vibrationChecked = false;
        }
        if (rumbleChecked && kind is not (ScriptCommandKind.ExpectRumble or ScriptCommandKind.ExpectNoRumble))
        {
            rumblesBefore = world.Input.Gamepad.RumbleCount;
            rumbleChecked = false;
        }
        if (torchChecked && kind is not (ScriptCommandKind.ExpectTorch or ScriptCommandKind.ExpectTorchBlinks))
        {
            blinksBefore = Blinks;
            torchChecked = false;
        }
    }

    /// <summary>Null when the sound was (or, for <paramref name="played"/> false, was not) asked to play; else the problem.</summary>
    public string? CheckSound(string name, bool played)
    {
        soundChecked = true;
        IReadOnlyList<string> heard = sounds is null ? [] : sounds.Played;
        var count = 0;
        for (var i = 0; i < heard.Count; i++)
        {
            if (name.Length == 0 || heard[i] == name)
            {
                count++;
            }
        }
        if (played == (count > 0))
        {
            return null;
        }
        var list = heard.Count == 0 ? "none" : string.Join(", ", heard.Distinct());
        return played
            ? $"it was not asked to play since the last sound check (played: {list})"
            : $"{(name.Length == 0 ? $"{count} sound(s) were asked to play" : $"it was asked to play {count} time(s)")} since the last sound check (played: {list})";
    }

    /// <summary>Null when a vibration of that length (the last one asked) was requested in the window, or, for 0, none was.</summary>
    public string? CheckVibration(long milliseconds)
    {
        vibrationChecked = true;
        var asked = Vibrations - vibrationsBefore;
        var last = ViewShake.Existing(world)?.LastMilliseconds ?? 0;
        if (milliseconds == 0)
        {
            return asked == 0 ? null : $"{asked} vibration(s) were requested since the last vibration check (the last {last} ms)";
        }
        if (asked == 0)
        {
            return "no vibration was requested since the last vibration check";
        }
        return last == milliseconds ? null : $"the vibration requested last lasts {last} ms";
    }

    /// <summary>
    /// Null when the gamepad was asked to rumble in the window and the last request lasts that
    /// long (with those motor strengths, when given: negative means any), or, for 0, it was not asked.
    /// </summary>
    public string? CheckRumble(int milliseconds, float low = -1f, float high = -1f)
    {
        rumbleChecked = true;
        var pad = world.Input.Gamepad;
        var asked = pad.RumbleCount - rumblesBefore;
        var last = pad.LastRumble;
        var said = last is { } r ? FormattableString.Invariant($"{r.Milliseconds} ms at {r.LowFrequency:0.##} {r.HighFrequency:0.##}") : "none";
        if (milliseconds == 0)
        {
            return asked == 0 ? null : $"{asked} rumble(s) were requested since the last rumble check (the last {said})";
        }
        if (asked == 0 || last is not { } request)
        {
            return "no rumble was requested since the last rumble check";
        }
        var matches = request.Milliseconds == milliseconds
            && (low < 0f || MathF.Abs(request.LowFrequency - low) < 0.005f)
            && (high < 0f || MathF.Abs(request.HighFrequency - high) < 0.005f);
        return matches ? null : $"the rumble requested last is {said}";
    }

    /// <summary>Null when the torch is in the state asked for.</summary>
    public string? CheckTorch(bool lit)
    {
        torchChecked = true;
        var isLit = TorchLamp.Existing(world)?.IsLit ?? false;
        return isLit == lit ? null : $"the torch is {(isLit ? "on" : "off")}";
    }

    /// <summary>Null when the torch was lit exactly that many times in the window.</summary>
    public string? CheckBlinks(int blinks)
    {
        torchChecked = true;
        var seen = Blinks - blinksBefore;
        return seen == blinks ? null : $"the torch was lit {seen} time(s) since the last torch check";
    }

    private int Vibrations => ViewShake.Existing(world)?.Requests ?? 0;

    private int Blinks => TorchLamp.Existing(world)?.TimesLit ?? 0;
}
