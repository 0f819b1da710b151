using System.Collections;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.Routines;
using WeaponSim.Engine.UI;

namespace WeaponSim.Screens;

/// <summary>
/// The star-rating prompt, shown once per installation after the first reload or recharge.
/// Stars light up one by one up to the chosen one; submitting closes the prompt after a short
/// pause, and only a five-star rating leads to the app's store page.
/// </summary>
public sealed class RateUs : Behaviour
{
    /// <summary>The store page of an app, followed by its identifier.</summary>
    public const string StoreLink = "market://details?id=";

    /// <summary>Set to 1 once the player has submitted a rating.</summary>
    public const string RateKey = "rate";

    /// <summary>Game seconds between two stars lighting up.</summary>
    public const float StarSeconds = 0.1f;

    /// <summary>The index of the fifth star, the one that leads to the store.</summary>
    public const int TopStar = 4;

    /// <summary>The star buttons, lowest first.</summary>
    public Button[] btnArray = [];

    /// <summary>The star images, one per star button, in the same order.</summary>
    public Image[] imgArray = [];

    public Sprite? goldStar;

    public Sprite? silverStar;

    public Button? btnRate;

    /// <summary>The app's identifier, read from the platform each time the prompt is enabled.</summary>
    public string androidId = string.Empty;

    public string iosId = string.Empty;

    /// <summary>The index of the chosen star, from 0.</summary>
    public int rateCount;

    private static readonly WaitForSeconds StarWait = new(StarSeconds);
    private static readonly WaitForSeconds LastWait = new(0.15f);

    // Runtime bindings: a copy of the prompt binds its own.
    [NotCloned]
    private Action[] starHandlers = [];
    [NotCloned]
    private Button?[] boundStars = [];
    [NotCloned]
    private Button? boundRate;
    private Action? submit;

    /// <summary>Opens the prompt with every star silver and the submit button locked until a star is chosen.</summary>
    public void OnShow()
    {
        SceneObject.SetActive(true);
        rateCount = 0;
        for (var i = 0; i < imgArray.Length; i++)
        {
            if (imgArray[i] is { } image)
            {
                image.Sprite = silverStar;
            }
        }
        if (btnRate is not null)
        {
            btnRate.Interactable = false;
        }
        PanelServices.SetDone();
    }

    public void OnHide() => SceneObject.SetActive(false);

    public void OnChooseStar(int star)
    {
        rateCount = star;
        StartRoutine(I_Choose());
    }

    public void RateForUs(int rateCount)
    {
        this.rateCount = rateCount;
        StartRoutine(I_Rate(rateCount));
    }

    /// <summary>Lights the stars up to the chosen one, one every <see cref="StarSeconds"/>; higher stars stay as they are.</summary>
    public IEnumerator I_Choose()
    {
        // The chosen star is read anew at every step: a later choice shortens or lengthens the run.
        for (var i = 0; i <= rateCount; i++)
        {
            if (i < imgArray.Length && imgArray[i] is { } image)
            {
                image.Sprite = goldStar;
            }
            yield return StarWait;
        }
        if (btnRate is not null)
        {
            btnRate.Interactable = true;
        }
    }

    /// <summary>Stores that the player rated, sends a five-star rater to the store, and closes 0.65 to 1.05 s later.</summary>
    public IEnumerator I_Rate(int rateCount)
    {
        World.Store.SetInt(RateKey, 1);
        if (rateCount >= TopStar)
        {
            PanelServices.OpenURL(World, StoreLink + androidId);
        }
        yield return new WaitForSeconds(0.5f + (0.1f * rateCount));
        yield return LastWait;
        OnHide();
    }

    // Bound on every opening and unbound on every closing, so a prompt opened again still runs
    // each choice and each submit once.
    protected override void OnEnable()
    {
        BindStars();
        boundRate = btnRate;
        boundRate?.onClick.AddListener(submit ??= Submit);
        androidId = PanelServices.AppIdentifier(World);
    }

    protected override void OnDisable()
    {
        for (var i = 0; i < boundStars.Length; i++)
        {
            boundStars[i]?.onClick.RemoveListener(starHandlers[i]);
        }
        boundStars = [];
        if (submit is not null)
        {
            boundRate?.onClick.RemoveListener(submit);
        }
        boundRate = null;
    }

    private void BindStars()
    {
        if (starHandlers.Length < btnArray.Length)
        {
            var handlers = new Action[btnArray.Length];
            for (var i = 0; i < handlers.Length; i++)
            {
                var star = i;
                handlers[i] = i < starHandlers.Length ? starHandlers[i] : () => OnChooseStar(star);
            }
            starHandlers = handlers;
        }
        boundStars = new Button?[btnArray.Length];
        for (var i = 0; i < btnArray.Length; i++)
        {
            boundStars[i] = btnArray[i];
            boundStars[i]?.onClick.AddListener(starHandlers[i]);
        }
    }

    private void Submit() => StartRoutine(I_Rate(rateCount));
}
