namespace Quillet.Platform;

/// <summary>
/// The advertising layer: a local stand-in with the calls of an interstitial network, and no network.
/// A "loaded" interstitial is shown by the game's own full-window panel, registered with <see cref="UseScreen"/>.
/// </summary>
public static class MobileAds
{
    /// <summary>Starts the layer; <paramref name="done"/> hears at once that it is ready.</summary>
    public static void Initialize(Action<InitializationStatus> done) => done(new InitializationStatus());

    /// <summary>The panel that shows an interstitial; an interstitial without one never loads.</summary>
    public static void UseScreen(IInterstitialScreen screen) => Engine.current.interstitialScreen = screen;

    /// <summary>True while an interstitial covers the game.</summary>
    public static bool showing => Engine.current.interstitialScreen?.showing ?? false;

    internal static IInterstitialScreen? screen => Engine.current.interstitialScreen;
}

/// <summary>What <see cref="MobileAds.Initialize"/> reports.</summary>
public sealed class InitializationStatus { }

/// <summary>A request for an advert; nothing can be added to it here.</summary>
public sealed class AdRequest
{
    private AdRequest() { }

    /// <summary>Builds a request.</summary>
    public sealed class Builder
    {
        /// <summary>The request.</summary>
        public AdRequest Build() => new();
    }
}

/// <summary>A full-window panel that shows interstitials over everything.</summary>
public interface IInterstitialScreen
{
    /// <summary>True while it covers the game.</summary>
    bool showing { get; }

    /// <summary>Covers the game until the player closes it.</summary>
    void Show();
}

/// <summary>One interstitial advert for an advert unit: loaded by a request, shown once.</summary>
public sealed class InterstitialAd
{
    private bool loaded;

    /// <summary>An interstitial for the advert unit.</summary>
    public InterstitialAd(string adUnitId) => this.adUnitId = adUnitId;

    /// <summary>The advert unit it belongs to.</summary>
    public string adUnitId { get; }

    /// <summary>Loads the request; here it is ready at once when there is a screen to show it on.</summary>
    public void LoadAd(AdRequest request) => loaded = MobileAds.screen != null;

    /// <summary>True when <see cref="Show"/> would show it at once.</summary>
    public bool IsLoaded() => loaded;

    /// <summary>Shows it, once; returns at once, while it stays up until the player closes it.</summary>
    public void Show()
    {
        if (!loaded)
            return;
        loaded = false;
        MobileAds.screen!.Show();
    }
}
