using Quillet.Game;
using Quillet.Platform;

namespace Quillet.Outreach;

/// <summary>The two answers to the rate prompt; either one keeps the prompt from coming back.</summary>
public sealed class RateApp : Component
{
    /// <summary>Which store the game came from; nothing reads it, the store link is the same for both.</summary>
    public bool isKindleFire;

    /// <summary>The player declined: the prompt is not shown again.</summary>
    public void DoNotRate() => MarkRated();

    /// <summary>The player will rate the game: the prompt is not shown again and the store page opens.</summary>
    public void RateThisApp()
    {
        MarkRated();
        LinkOpener.main.Open(OutreachLinks.StoreLink);
    }

    private static void MarkRated()
    {
        Prefs.SetInt(StoreKeys.AppRated, 1);
        // The answer is stored either way: the next start-up reads it back.
        GameController.control?.isAppRated = true;
    }
}
