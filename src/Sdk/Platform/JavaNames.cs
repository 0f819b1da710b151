namespace WeaponSim.Sdk.Platform;

/// <summary>The Java classes and members the game calls through the bridge.</summary>
public static class JavaNames
{
    /// <summary>The engine's player class, whose static field holds the current activity.</summary>
    public const string PlayerClass = "com.weaponsim.player.GamePlayer";

    public const string CurrentActivityField = "currentActivity";

    /// <summary>The class of the activity object (the game's window on the desktop).</summary>
    public const string ActivityClass = "android.app.Activity";

    /// <summary>The torch plugin, with the static methods "on" and "off" that take the activity.</summary>
    public const string TorchClass = "com.lumakit.flashlightlib.Flashlight";

    public const string TorchOn = "on";

    public const string TorchOff = "off";

    /// <summary>The phone's toast: static "makeText"(activity, text, length) gives a toast whose "show" puts it up.</summary>
    public const string ToastClass = "android.widget.Toast";

    public const string ToastLengthShort = "LENGTH_SHORT";

    public const string ToastLengthLong = "LENGTH_LONG";

    public const string ToastMakeText = "makeText";

    public const string ToastShow = "show";

    /// <summary>The phone's intent, made with an action text.</summary>
    public const string IntentClass = "android.content.Intent";

    /// <summary>The activity's method that opens the screen an intent names.</summary>
    public const string StartActivity = "startActivity";

    /// <summary>The intent action of the Wi-Fi settings screen.</summary>
    public const string WifiSettingsAction = "android.settings.WIFI_SETTINGS";
}
