using Quillet.Platform;

namespace Quillet.Game;

/// <summary>
/// A switch of the options card that follows a desktop setting until the player says otherwise: the player's choice,
/// stored under its key as the choice's number and shown by its caption; what the desktop last said; and whether the
/// two put the option in effect, applied from the frame either changes. <typeparamref name="TChoice"/> numbers its
/// choices 0, 1, ... in the order the switch goes round, as the captions are.
/// </summary>
public sealed class OptionSwitch<TChoice> where TChoice : struct, Enum
{
    private static readonly TChoice[] Choices = Enum.GetValues<TChoice>();

    private readonly string subject, key;
    private readonly int? following;
    private readonly int inEffect;
    private readonly bool desktopInEffect;
    private readonly Func<DesktopAnswer> askDesktop;
    private readonly Action<bool>? show;

    public Label caption = null!;
    public readonly string[] captions;

    // The stored choice; null until the player makes one (or while the stored one names none).
    private int? chosen;
    private DesktopAnswer? desktopAnswer;
    // How many of the desktop's answers were taken: a new one holds from the frame it arrives.
    private int desktopAnswersTaken;

    /// <summary>
    /// The option <paramref name="subject"/> stored under <paramref name="key"/>. Under <paramref name="following"/>,
    /// and before any choice is made, it is in effect when the desktop says <paramref name="desktopInEffect"/>; under
    /// the other choices when the choice is <paramref name="inEffect"/>. An option with no choice that follows the
    /// desktop has two: in effect and not, and a choice of the player's stands from then on, so its desktop is not
    /// asked once one is stored. <paramref name="askDesktop"/> asks, <paramref name="show"/> applies the option.
    /// </summary>
    public OptionSwitch(string subject, string key, string[] captions, TChoice? following, TChoice inEffect, bool desktopInEffect,
        Func<DesktopAnswer> askDesktop, Action<bool>? show = null)
    {
        this.subject = subject;
        this.key = key;
        this.captions = captions;
        this.following = following is { } f ? Array.IndexOf(Choices, f) : null;
        this.inEffect = Array.IndexOf(Choices, inEffect);
        this.desktopInEffect = desktopInEffect;
        this.askDesktop = askDesktop;
        this.show = show;
    }

    /// <summary>The choice the switch shows.</summary>
    public TChoice choice { get; private set; }
    /// <summary>What the desktop last said: null while unknown, unsaid or not asked.</summary>
    public bool? desktop { get; private set; }
    /// <summary>The option is in effect: dark colours, calm motion, speech.</summary>
    public bool on { get; private set; }

    /// <summary>Puts back the stored choice and asks the desktop; a stored value that names no choice follows the desktop.</summary>
    public void Restore()
    {
        chosen = null;
        if (Prefs.HasKey(key))
        {
            int stored = Prefs.GetInt(key);
            if (stored >= 0 && stored < Choices.Length)
                chosen = stored;
            else
                Log.Line($"{subject}: the stored {key} {stored} names no {subject.ToLowerInvariant()}; following the desktop");
        }
        if (following != null || chosen == null)
        {
            desktopAnswer = askDesktop();
            desktopAnswersTaken = desktopAnswer.Says(out var said);
            desktop = said;
        }
        Apply();
    }

    /// <summary>Called every frame: the desktop may answer late, and may change its mind while the game runs.</summary>
    public void FollowDesktop()
    {
        if (desktopAnswer == null)
            return;
        int heard = desktopAnswer.Says(out var said);
        if (heard == desktopAnswersTaken)
            return;
        (desktopAnswersTaken, desktop) = (heard, said);
        Apply();
    }

    /// <summary>The switch: the choice after the one shown, round again after the last; it holds from this frame.</summary>
    public void Toggle()
    {
        chosen = (Shown() + 1) % Choices.Length;
        Prefs.SetInt(key, chosen.Value);
        Apply();
    }

    // Without a choice of the player's, the one that follows the desktop; where there is none, the one that does what the desktop made.
    private int Shown() => chosen ?? following ?? (on ? inEffect : 1 - inEffect);

    private void Apply()
    {
        on = chosen == null || chosen == following ? desktop == desktopInEffect : chosen == inEffect;
        int shown = Shown();
        choice = Choices[shown];
        caption.text = captions[shown];
        show?.Invoke(on);
    }
}
