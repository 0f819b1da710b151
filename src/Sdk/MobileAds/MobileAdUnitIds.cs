namespace WeaponSim.Sdk.MobileAds;

/// <summary>
/// The form of the mobile ads network's ad unit ids: a publisher part of 27 letters, digits and
/// '-', a slash and a 10-digit unit number, 38 characters in all.
/// </summary>
public static class MobileAdUnitIds
{
    public const int Length = 38;
    public const int PublisherLength = 27;

    public static bool IsValid(string? id)
    {
        if (id is null || id.Length != Length || id[PublisherLength] != '/')
        {
            return false;
        }
        for (var i = 0; i < PublisherLength; i++)
        {
            if (!char.IsAsciiLetterOrDigit(id[i]) && id[i] != '-')
            {
                return false;
            }
        }
        for (var i = PublisherLength + 1; i < Length; i++)
        {
            if (!char.IsAsciiDigit(id[i]))
            {
                return false;
            }
        }
        return true;
    }
}
