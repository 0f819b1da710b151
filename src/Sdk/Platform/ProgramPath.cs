namespace WeaponSim.Sdk.Platform;

/// <summary>Finds a desktop program by name in the folders of a PATH value, for starting it without a shell.</summary>
public static class ProgramPath
{
    /// <summary>
    /// The full path of <paramref name="program"/> in the first absolute folder of
    /// <paramref name="pathVariable"/> that holds it, or null. Relative entries are passed over:
    /// they would run whatever lies in the working folder.
    /// </summary>
    public static string? Find(string? pathVariable, string program)
    {
        if (string.IsNullOrEmpty(pathVariable))
        {
            return null;
        }
        foreach (var folder in pathVariable.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (!Path.IsPathFullyQualified(folder))
            {
                continue;
            }
            var candidate = Path.Combine(folder, program);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }
        return null;
    }
}
