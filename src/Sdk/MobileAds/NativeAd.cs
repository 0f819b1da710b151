using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.UI;
using WeaponSim.Sdk.Ads;

namespace WeaponSim.Sdk.MobileAds;

/// <summary>
/// A native advert: texts and pictures the game lays out itself. The game registers the objects
/// that show them; a press on a registered button counts as a click on the advert and opens the
/// advertiser's page, whose close is reported to the loader.
/// </summary>
public sealed class NativeAd
{
    private readonly NativeAdLoader loader;
    private readonly List<SceneObject> registered = [];

    internal NativeAd(NativeAdLoader loader, AdInfo info, string headline, string advertiser, string callToAction, Color accent, Picture icon, Picture adChoices)
    {
        this.loader = loader;
        Info = info;
        Headline = headline;
        Advertiser = advertiser;
        CallToAction = callToAction;
        Accent = accent;
        Icon = icon;
        AdChoicesLogo = adChoices;
    }

    public AdInfo Info { get; }

    public string Headline { get; }

    public string Advertiser { get; }

    public string CallToAction { get; }

    public Color Accent { get; }

    public Picture Icon { get; }

    public Picture AdChoicesLogo { get; }

    /// <summary>The objects registered so far, in the order they were registered.</summary>
    public IReadOnlyList<SceneObject> RegisteredObjects => registered;

    public int Clicks { get; private set; }

    public string GetHeadlineText() => Headline;

    public string GetAdvertiserText() => Advertiser;

    public string GetCallToActionText() => CallToAction;

    public Picture GetIconTexture() => Icon;

    public Picture GetAdChoicesLogoTexture() => AdChoicesLogo;

    public bool RegisterIconImageGameObject(SceneObject target) => Register(target);

    public bool RegisterAdChoicesLogoGameObject(SceneObject target) => Register(target);

    public bool RegisterHeadlineTextGameObject(SceneObject target) => Register(target);

    public bool RegisterCallToActionGameObject(SceneObject target) => Register(target);

    public bool RegisterAdvertiserTextGameObject(SceneObject target) => Register(target);

    /// <summary>A press on the advert: counted, then the advertiser's page opens.</summary>
    public void Click()
    {
        Clicks++;
        loader.OnClicked(this);
    }

    private bool Register(SceneObject? target)
    {
        if (target is null || !target.IsAlive)
        {
            return false;
        }
        registered.Add(target);
        if (target.GetBehaviour<Button>() is { } button)
        {
            button.onClick.AddListener(Click);
        }
        return true;
    }
}
