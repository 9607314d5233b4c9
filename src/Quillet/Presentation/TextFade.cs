using Quillet.Platform;

namespace Quillet.Presentation;

internal static class TextFade
{
    /// <summary>Alpha 0 at once, then up to 1 over <paramref name="seconds"/>.</summary>
    public static void In(Label text, float seconds)
    {
        text.CrossFadeAlpha(0, 0);
        text.CrossFadeAlpha(1, seconds);
    }
}
