using Quillet.Platform;

namespace Quillet.Presentation;

/// <summary>Moves the loading screen's progress smoothly from 0 to 1 over its time to start.</summary>
public sealed class LoadingFill : Component
{
    public Logo logo = null!;
    private double startedAt;

    /// <inheritdoc/>
    protected override void Start()
    {
        startedAt = Time.time;
        logo.loadingValue = 0;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        float t = logo.timeToStart <= 0 ? 1 : (float)Math.Clamp((Time.time - startedAt) / logo.timeToStart, 0, 1);
        // Ease in and out, so the bar starts gently and settles full just before the switch.
        logo.loadingValue = t * t * (3 - 2 * t);
        if (t < 1)
            Screen.RequestNextFrame();
    }
}
