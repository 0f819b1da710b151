/*
 * Checks the conversion between profile names and SdkProfile values. TryParse reports a bad name
 * by returning false, while Parse throws a FormatException.
 */
using WeaponSim.Sdk.Ads;

namespace WeaponSim.Sdk.Tests.Ads;

public class SdkProfilesTests
{
    /// <summary>
    /// Case and surrounding spaces are ignored, and the name NameOf gives has to parse back to the
    /// same profile.
    /// </summary>
    [Theory]
    [InlineData("normal", SdkProfile.Normal)]
    [InlineData("offline", SdkProfile.Offline)]
    [InlineData("no-fill", SdkProfile.NoFill)]
    [InlineData("FLAKY", SdkProfile.Flaky)]
    [InlineData(" slow ", SdkProfile.Slow)]
    public void Reads_every_profile_name(string text, SdkProfile expected)
    {
        Assert.True(SdkProfiles.TryParse(text, out var profile));
        Assert.Equal(expected, profile);
        Assert.Equal(expected, SdkProfiles.Parse(SdkProfiles.NameOf(expected)));
    }

    /// <summary>
    /// Null and empty text are refused like unknown names. "nofill" lacks its hyphen and "Normal2"
    /// only begins with a valid name, so neither near match is accepted.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("nofill")]
    [InlineData("Normal2")]
    public void Refuses_other_names_and_the_message_lists_the_accepted_ones(string? text)
    {
        Assert.False(SdkProfiles.TryParse(text, out _));
        var error = Assert.Throws<FormatException>(() => SdkProfiles.Parse(text));
        Assert.Contains("no-fill", error.Message);
    }
}
