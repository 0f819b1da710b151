namespace WeaponSim.Sdk.Platform;

/// <summary>The current activity, as the engine's player class on the Java side hands it out.</summary>
public static class JavaActivity
{
    /// <summary>Reads the activity; the temporary class handle is released also when the read fails, and the failure goes on to the caller.</summary>
    public static JavaObject Current()
    {
        using var player = new JavaClass(JavaNames.PlayerClass);
        return player.GetStatic<JavaObject>(JavaNames.CurrentActivityField);
    }
}
