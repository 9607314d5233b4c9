using Quillet.Platform;

namespace Quillet.Game;

public sealed partial class GameController
{
    private const float RatePromptDelay = 2.0f;

    /// <summary>Shows the rate prompt once the player has had a moment with the screen.</summary>
    private IEnumerator<Wait> RateAppPopup()
    {
        yield return Wait.Seconds(RatePromptDelay);
        OpenPanel(RateAppCanvas);
    }

    /// <summary>Asks for a rating on every fifth start, until the player has answered.</summary>
    internal void ApplyRateRule()
    {
        int n = Prefs.GetInt(StoreKeys.TimesStarted);
        if (n >= 1 && n % 5 == 0 && !isAppRated)
            StartRoutine(RateAppPopup());
    }
}
