using Quillet.Platform;

namespace Quillet.Outreach;

/// <summary>
/// Paces interstitial adverts: keeps one loading or loaded, counts the seconds since the start or the last
/// one shown, and shows one when asked only once enough seconds have passed and one is ready.
/// </summary>
public sealed class AdController : Component
{
    // The first controller of the engine's run.
    private sealed class First
    {
        public AdController? instance;
    }

    /// <summary>The first controller made; a later one removes itself.</summary>
    public static AdController? instance
    {
        get => Engine.current.RunState<First>().instance;
        set => Engine.current.RunState<First>().instance = value;
    }

    /// <summary>Whole seconds of game time since the start or since the last advert shown.</summary>
    /// <remarks>
    /// Read off the game clock rather than counted by a routine: a routine stepping once a second would wake
    /// a window that has nothing to show. Setting it starts the count again from that value.
    /// </remarks>
    public int seconds
    {
        get
        {
            // Days of play stay far below the top; the clamp only keeps a value set near it from wrapping.
            double counted = countedAtMark + Math.Floor(Time.time - markedAt + Slack);
            return (int)Math.Min(counted, int.MaxValue);
        }
        set => (countedAtMark, markedAt) = (value, Time.time);
    }

    // The count at the last time it was set, and the game time of that moment.
    private int countedAtMark;
    private double markedAt;
    // Frame times come in as floats: a second that ends on a frame must not be missed by a rounding.
    private const double Slack = 1e-5;
    /// <summary>Seconds that must have passed before <see cref="DisplayImageAd"/> shows an advert.</summary>
    public int secondsToWaitForAdMin = 40;
    /// <summary>Seconds that must have passed before <see cref="DisplayImageAdMax"/> asks for one.</summary>
    public int secondsToWaitForAdMax = 180;
    /// <summary>Adverts are on; only <see cref="RemoveAds"/> turns them off, until the next launch.</summary>
    public bool showAds = true;
    /// <summary>The current advert, replaced by a new one after each show.</summary>
    public InterstitialAd? interstitial;
    /// <summary>The interstitial unit the adverts come from.</summary>
    public string adUnitId = "quillet-interstitial";

    /// <inheritdoc/>
    protected override void Awake()
    {
        markedAt = Time.time;
        if (instance == null)
            instance = this;
        else if (instance != this)
            screenObject.Destroy();
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        MobileAds.Initialize(_ => { });
        if (showAds)
            RequestInterstitial();
        seconds = 0;
    }

    private void RequestInterstitial()
    {
        interstitial = new InterstitialAd(adUnitId);
        interstitial.LoadAd(new AdRequest.Builder().Build());
    }

    /// <summary>Shows an advert if enough seconds have passed and one is loaded.</summary>
    public void DisplayImageAd()
    {
        if (!showAds)
            return;
        Log.Line("DisplayImageAd");
        if (seconds >= secondsToWaitForAdMin && interstitial != null && interstitial.IsLoaded())
        {
            seconds = 0;
            Log.Line("Show Ad!");
            interstitial.Show();
            RequestInterstitial();
        }
    }

    /// <summary>Asks for an advert only once the longer bound has passed.</summary>
    public void DisplayImageAdMax()
    {
        Log.Line("Called DisplayImageAdMax");
        if (showAds && seconds >= secondsToWaitForAdMax)
            DisplayImageAd();
    }

    /// <summary>Starts the count again.</summary>
    public void ResetTimer() => seconds = 0;

    /// <summary>Seconds counted.</summary>
    public int GetTimer() => seconds;

    /// <summary>No more adverts for the rest of this run.</summary>
    public void RemoveAds() => showAds = false;

    /// <summary>True while adverts are on.</summary>
    public bool IsShowAds() => showAds;
}
