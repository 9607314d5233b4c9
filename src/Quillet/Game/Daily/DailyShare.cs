using System.Globalization;
using System.Text;
using Quillet.Game.Timing;
using Quillet.Puzzle;

namespace Quillet.Game.Daily;

/// <summary>
/// A solved daily's result as plain text to paste anywhere: the game, the date, on its day or later, the time and
/// hints, and the square's cut as a picture of blocks, one a letter with a gap between each row's two fragments.
/// It holds no letter of the square, so it spoils the day for no one.
/// </summary>
public static class DailyShare
{
    private const char Block = '\u25A0';

    /// <summary>The text for <paramref name="day"/>'s daily; <paramref name="result"/> is null for a day solved before times were kept.</summary>
    public static string Text(DateOnly day, bool onItsDay, SolveResult? result)
    {
        var text = new StringBuilder();
        text.Append(GameIdentity.Name).Append(" daily, ").Append(day.ToString("ddd d MMM yyyy", CultureInfo.InvariantCulture)).Append('\n');
        text.Append(onItsDay ? "Solved on the day" : "Solved later");
        if (result is { } r)
            text.Append(" in ").Append(r.time).Append(", ").Append(r.hintsText);
        foreach (int cut in DailyChoice.Cuts(day))
            text.Append('\n').Append(Block, cut).Append(' ').Append(Block, 5 - cut);
        return text.ToString();
    }
}
