using System.Globalization;

namespace Quillet.Platform.Desktop;

/// <summary>
/// How many device pixels the desktop gives a point: GDK_SCALE, else QT_SCALE_FACTOR, else the scale the
/// window system reports (on X11, Xft.dpi / 96). The game draws in device pixels already; the scale only
/// makes its first window as big on the screen as on an ordinary one.
/// </summary>
public static class DisplayScale
{
    /// <summary>The largest scale believed; beyond it a value is taken for a mistake.</summary>
    public const float Max = 8;

    /// <summary>The scale and where it came from; a malformed variable is passed over with one log line.</summary>
    public static (float scale, string source) From(Func<string, string?> env, float reported, Action<string> log)
    {
        foreach (var name in new[] { "GDK_SCALE", "QT_SCALE_FACTOR" })
        {
            if (env(name) is not { Length: > 0 } text)
                continue;
            // GDK takes whole numbers only; Qt takes fractions.
            var style = name == "GDK_SCALE" ? NumberStyles.None : NumberStyles.AllowDecimalPoint;
            if (float.TryParse(text, style, CultureInfo.InvariantCulture, out float value) && value is >= 1 and <= Max)
                return (value, name);
            log($"Display: {name}={text} is not a scale from 1 to {Max}; it is not used");
        }
        return reported is > 1 and <= Max ? (reported, "the window system") : (1, "none");
    }

    /// <summary>
    /// The first window's size: the base size times the scale, made smaller, in proportion, where it would be
    /// taller than nine tenths of the screen, and never below the smallest window.
    /// </summary>
    public static (int width, int height) DefaultSize((int width, int height) baseSize, float scale, int screenHeight, (int width, int height) min)
    {
        float height = baseSize.height * scale;
        if (screenHeight > 0)
            height = Math.Min(height, screenHeight * 0.9f);
        height = Math.Max(height, min.height);
        int h = (int)MathF.Round(height);
        int w = Math.Max(min.width, (int)(h * baseSize.width / (float)baseSize.height));
        return (w, h);
    }
}
