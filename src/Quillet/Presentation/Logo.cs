using Quillet.Game;
using Quillet.Platform;

namespace Quillet.Presentation;

/// <summary>
/// The loading screen: counts this start, holds the screen for <see cref="timeToStart"/> while the bar
/// and the text follow <see cref="loadingValue"/>, then opens the game.
/// </summary>
public sealed class Logo : Component
{
    /// <summary>The scene the loading screen opens.</summary>
    public const string NextScene = "Game";

    public Slider loadingBar = null!;
    /// <summary>Progress, 0..1: the bar's value and the text's alpha.</summary>
    public float loadingValue;
    public Label text = null!;
    public Image studiosImage = null!;
    /// <summary>Seconds the loading screen stays.</summary>
    public float timeToStart;

    /// <inheritdoc/>
    protected override void Start() => StartRoutine(StartUp());

    private IEnumerator<Wait> StartUp()
    {
        int timesStarted = NextCount(Prefs.GetInt(StoreKeys.TimesStarted));
        Prefs.SetInt(StoreKeys.TimesStarted, timesStarted);
        Log.Line(timesStarted.ToString());
        yield return Wait.Seconds(timeToStart);
        SceneManager.LoadScene(NextScene);
    }

    // A damaged count starts afresh rather than going on from below zero, and stops at the top rather than wrap.
    internal static int NextCount(int stored) => stored < 0 ? 1 : stored == int.MaxValue ? stored : stored + 1;

    /// <inheritdoc/>
    protected override void Update()
    {
        loadingBar.value = loadingValue;
        text.color = text.color with { a = (byte)Math.Clamp(MathF.Round(loadingValue * 255), 0, 255) };
    }
}
