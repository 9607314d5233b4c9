using Quillet.Game;
using Quillet.Platform;

namespace Quillet.Outreach;

/// <summary>
/// The full-window panel our interstitials show on: a quotation over everything, and a close button that
/// comes after a moment. While it is up it takes every press, and Escape closes it once it can be closed. It comes
/// and goes as the game's other panels do, so the game hears of it as of them.
/// </summary>
public sealed class HouseAdvert : Component, IInterstitialScreen
{
    /// <summary>Shown once the advert may be closed.</summary>
    public ScreenObject closeButton = null!;
    /// <summary>Seconds before the close button comes.</summary>
    public float closeAfter = 2.0f;

    /// <inheritdoc/>
    public bool showing => screenObject.activeSelf;

    /// <inheritdoc/>
    protected override void Awake() => MobileAds.UseScreen(this);

    /// <inheritdoc/>
    public void Show()
    {
        closeButton.SetActive(false);
        GameController.control!.OpenPanel(screenObject);
        StartRoutine(OfferClose());
    }

    private IEnumerator<Wait> OfferClose()
    {
        yield return Wait.Seconds(closeAfter);
        closeButton.SetActive(true);
    }

    /// <summary>Takes the advert away.</summary>
    public void Close() => GameController.control!.ClosePanel(screenObject);

    /// <inheritdoc/>
    protected override void Update()
    {
        if (closeButton.activeSelf && Input.backReleased)
            Close();
    }
}
