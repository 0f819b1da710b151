using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.UI;
using WeaponSim.Sdk.MobileAds;

namespace WeaponSim.Monetization;

/// <summary>
/// A native advert tile among the weapon tiles of an inventory list. The inventory builds it
/// hidden (from <see cref="GunItemNativeAdsFactory"/>'s template) and the native loader fills it
/// with an advert's icon, AdChoices mark, headline, advertiser and call to action, then shows it.
/// Once filled it keeps its advert while the inventory exists.
/// </summary>
public sealed class GunItemNativeAds : Behaviour
{
    /// <summary>The advert's icon.</summary>
    public Image bigIcon = null!;

    /// <summary>The advert's AdChoices mark.</summary>
    public Image smallIconChoice = null!;

    public Text headline = null!;

    public Text advertiser = null!;

    /// <summary>The call-to-action label; its parent is the button the player presses.</summary>
    public Text cta = null!;

    public bool isShowing;

    /// <summary>The advert shown, or null while the tile waits for one.</summary>
    public NativeAd? Ad { get; private set; }

    /// <summary>Shows or hides the tile and remembers which.</summary>
    public void SetActive(bool isActive)
    {
        SceneObject.SetActive(isActive);
        isShowing = isActive;
    }

    /// <summary>
    /// Puts <paramref name="ad"/> on the tile and registers the icon, the AdChoices mark, the
    /// headline, the call to action and the advertiser (in that order) with it, so the network
    /// counts impressions and clicks on them. Does not show the tile.
    /// </summary>
    public void Fill(NativeAd ad)
    {
        ArgumentNullException.ThrowIfNull(ad);
        Ad = ad;
        bigIcon.Sprite = new Sprite("nativeIcon", ad.GetIconTexture());
        smallIconChoice.Sprite = new Sprite("nativeAdChoices", ad.GetAdChoicesLogoTexture());
        headline.Value = ad.GetHeadlineText();
        advertiser.Value = ad.GetAdvertiserText();
        cta.Value = ad.GetCallToActionText();
        ad.RegisterIconImageGameObject(bigIcon.SceneObject);
        ad.RegisterAdChoicesLogoGameObject(smallIconChoice.SceneObject);
        ad.RegisterHeadlineTextGameObject(headline.SceneObject);
        ad.RegisterCallToActionGameObject(CallToActionObject);
        ad.RegisterAdvertiserTextGameObject(advertiser.SceneObject);
    }

    /// <summary>The pressable call-to-action object: the button around the label when there is one.</summary>
    public SceneObject CallToActionObject =>
        cta.SceneObject.Parent is { } parent && parent.GetBehaviour<Button>() is not null ? parent : cta.SceneObject;
}
