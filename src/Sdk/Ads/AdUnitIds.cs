namespace WeaponSim.Sdk.Ads;

/// <summary>The forms the network accepts: a key of 86 letters, digits, '-' and '_', and ad unit ids of 16 lowercase hexadecimal digits.</summary>
public static class AdUnitIds
{
    public const int SdkKeyLength = 86;
    public const int AdUnitIdLength = 16;

    public static bool IsValidSdkKey(string? key)
    {
        if (key is null || key.Length != SdkKeyLength)
        {
            return false;
        }
        foreach (var c in key)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '-' && c != '_')
            {
                return false;
            }
        }
        return true;
    }

    public static bool IsValidAdUnitId(string? id)
    {
        if (id is null || id.Length != AdUnitIdLength)
        {
            return false;
        }
        foreach (var c in id)
        {
            if (!char.IsAsciiDigit(c) && c is not (>= 'a' and <= 'f'))
            {
                return false;
            }
        }
        return true;
    }
}
