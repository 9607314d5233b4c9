using Quillet.Platform;

namespace Quillet.Puzzle;

/// <summary>
/// Fades in a quotation and its author, drawn at random from <see cref="Quotes.quotes"/>,
/// each time its object comes on screen.
/// </summary>
#pragma warning disable CS8981 // the scenes know it by this lower-case name, like "tile"
public sealed class quoteController : Component
#pragma warning restore CS8981
{
    /// <summary>Shows the quotation, in double quotes.</summary>
    public Label quoteText = null!;
    /// <summary>Shows the author, after a tilde.</summary>
    public Label attributionText = null!;

    /// <summary>How long a new pair takes to fade in: a glance a second on reads it. At once under calm motion.</summary>
    public const float FadeSeconds = 0.5f;

    private readonly Random rnd = GameRandom.NewGenerator();

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        // Added outside a scene build, it is shown before anyone could give it its labels.
        if (quoteText == null || attributionText == null)
            return;

        quoteText.CrossFadeAlpha(0, 0);
        attributionText.CrossFadeAlpha(0, 0);
        float seconds = Screen.calmMotion ? 0 : FadeSeconds;
        quoteText.CrossFadeAlpha(1, seconds);
        attributionText.CrossFadeAlpha(1, seconds);

        var entries = Quotes.quotes;
        int n = entries.Length;
        if (n < 2)
        {
            // Quotes has already said so in the log.
            quoteText.text = "";
            attributionText.text = "";
            return;
        }
        // 1..n-2 with the low bit cleared: the first pair (and with an even count the last) comes half
        // as often as the others, and an odd last line, having no author, never comes.
        int q = rnd.Next(1, n - 1) & ~1;
        quoteText.text = "\"" + entries[q] + "\"";
        attributionText.text = "~" + entries[q + 1];
    }
}
