using Quillet.Platform;

namespace Quillet.Game;

/// <summary>
/// What the desktop says of one of its settings, asked once: the first answer, then each change, taken on the
/// game's thread. Whoever shows it asks <see cref="Says"/> each frame and shows an answer when the count moves.
/// </summary>
public sealed class DesktopAnswer
{
    private readonly Task<bool?> asked;
    private bool? changedTo;
    private int changes;

    /// <summary>Asks through <paramref name="ask"/>, which hands each later change to the action it is given, on any thread.</summary>
    public DesktopAnswer(Func<Action<bool?>, Task<bool?>> ask)
    {
        var engine = Engine.current;
        asked = ask(value => engine.Post(() =>
        {
            changedTo = value;
            changes++;
        }));
    }

    /// <summary>Waits at most <paramref name="patience"/> for the first answer; a failed asking counts as saying nothing.</summary>
    public DesktopAnswer Await(TimeSpan patience)
    {
        ((IAsyncResult)asked).AsyncWaitHandle.WaitOne(patience);
        return this;
    }

    /// <summary>
    /// What the desktop last said (null while unknown or unsaid), and how many answers that makes: 0 nothing yet,
    /// 1 the first answer, one more for each change.
    /// </summary>
    public int Says(out bool? value)
    {
        if (changes > 0)
        {
            value = changedTo;
            return 1 + changes;
        }
        value = asked.IsCompletedSuccessfully ? asked.Result : null;
        return asked.IsCompleted ? 1 : 0;
    }
}
