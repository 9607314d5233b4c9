using System.Globalization;

namespace Quillet.Game.Timing;

/// <summary>How a puzzle went: the whole seconds from its first move to the win, and the hints shown for it.</summary>
public readonly record struct SolveResult(int seconds, int hints)
{
    /// <summary>The time as a clock shows it: "0:42", "3:25", "1:02:03".</summary>
    public string time => Clock(seconds);

    /// <summary>Whole seconds as a clock shows them: "0:42", "3:25", "1:02:03".</summary>
    public static string Clock(int seconds)
    {
        int hours = seconds / 3600, minutes = seconds / 60 % 60, rest = seconds % 60;
        return hours > 0
            ? string.Create(CultureInfo.InvariantCulture, $"{hours}:{minutes:00}:{rest:00}")
            : string.Create(CultureInfo.InvariantCulture, $"{minutes}:{rest:00}");
    }

    /// <summary>"no hints", "1 hint", "3 hints".</summary>
    public string hintsText => hints switch
    {
        0 => "no hints",
        1 => "1 hint",
        _ => hints.ToString(CultureInfo.InvariantCulture) + " hints",
    };
}
