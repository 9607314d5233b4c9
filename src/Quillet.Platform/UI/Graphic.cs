namespace Quillet.Platform;

/// <summary>Something drawn in its object's rectangle: a colour and a display alpha that can cross-fade.</summary>
public abstract class Graphic : Component
{
    private float fadeFrom = 1, fadeTo = 1, fadeDuration;
    private double fadeStart;

    /// <summary>Takes the pointer where it is drawn, so nothing beneath reacts to it (a veil behind a panel, a tile).</summary>
    public bool raycastTarget;

    /// <summary>The colour, alpha included.</summary>
    public Rgba color = new(255, 255, 255);

    /// <summary>The longest a cross-fade takes under calm motion, in seconds: long enough to read as a fade, not as movement.</summary>
    public const float CalmFade = 0.15f;

    /// <summary>
    /// Fades the display alpha to <paramref name="alpha"/> over <paramref name="duration"/> seconds of game time,
    /// or over at most <see cref="CalmFade"/> under calm motion.
    /// </summary>
    public void CrossFadeAlpha(float alpha, float duration)
    {
        var engine = Engine.current;
        fadeFrom = displayAlpha;
        fadeTo = alpha;
        fadeStart = engine.time.time;
        fadeDuration = Math.Clamp(duration, 0, engine.calmMotion ? CalmFade : float.MaxValue);
        engine.KeepAnimatingUntil(fadeStart + fadeDuration);
    }

    /// <summary>The display alpha (0..1) at the current game time; it multiplies the colour's alpha.</summary>
    public float displayAlpha
    {
        get
        {
            if (fadeDuration <= 0)
                return fadeTo;
            float t = (float)((Engine.current.time.time - fadeStart) / fadeDuration);
            return t >= 1 ? fadeTo : fadeFrom + (fadeTo - fadeFrom) * Math.Max(0, t);
        }
    }
}
