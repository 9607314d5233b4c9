/*
 * Collects the tallies of a soak run and prints them as one report. Soak adds to the public fields
 * directly as it plays and checks frames, while screens and faults go through OnScreen and Fault,
 * which keep their counts in dictionaries. Fault reduces each message to a kind, so that repeats
 * add up on one line and the caller learns whether to print this one in full. Print reads
 * everything once at the end, after Soak has set the wall time, and the two fault totals decide
 * the exit code.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Quillet.Soak;

/// <summary>What a soak run counted, printed at its end.</summary>
internal sealed partial class Figures
{
    public long frames;
    public double gameSeconds;
    public int deals, wins, drops, undos, redos, keys, clicks, quits, restarts, freshStarts, restoresChecked, midnights, links;
    public TimeSpan wall;
    private readonly Dictionary<string, (int visits, long frames)> screens = new();
    private readonly Dictionary<string, int> violations = new(), errors = new();

    /// <summary>
    /// Sums occurrences, not kinds, so faults that were counted but not printed in full are
    /// included.
    /// </summary>
    public int violationCount => violations.Values.Sum();
    public int errorCount => errors.Values.Sum();

    public void OnScreen(string name, bool entered)
    {
        // A name not met before starts from (0, 0). A frame that stays on the same screen adds a
        // frame but no visit.
        var (visits, count) = screens.GetValueOrDefault(name);
        screens[name] = (visits + (entered ? 1 : 0), count + 1);
    }

    /// <summary>Counts a violation or an error under its kind; true for the first few of a kind, which are worth printing in full.</summary>
    public bool Fault(bool isError, string text)
    {
        var kinds = isError ? errors : violations;
        var kind = Kind(text);
        int n = kinds.GetValueOrDefault(kind) + 1;
        kinds[kind] = n;
        // The third and later faults of a kind are still counted; only the answer changes.
        return n <= 2;
    }

    // Tile names, numbers and quoted values vary from one occurrence of a fault to the next; its words do not.
    private static string Kind(string text) => Quoted().Replace(Numbered().Replace(text, "#"), "\"…\"");

    /// <summary>
    /// Takes the whole word around a digit, so a name such as tile12 becomes a single #.
    /// </summary>
    [GeneratedRegex(@"\b[A-Za-z]*\d+[A-Za-z\d]*\b")]
    private static partial Regex Numbered();

    [GeneratedRegex("\"[^\"]*\"")]
    private static partial Regex Quoted();

    public void Print(TextWriter o, int seed, IEnumerable<string> screenOrder)
    {
        // Rounds to a whole number with comma groups whatever the machine's culture: 100000 prints
        // as 100,000.
        string F(double v) => v.ToString("#,0", CultureInfo.InvariantCulture);
        o.WriteLine($"soak --seed {seed} --frames {frames}");
        o.WriteLine($"  frames run             {F(frames)}");
        o.WriteLine($"  game seconds covered   {F(gameSeconds)} ({(gameSeconds / 60).ToString("0.0", CultureInfo.InvariantCulture)} min)");
        // The floor of 1e-9 keeps a zero wall time from dividing by zero.
        o.WriteLine($"  wall time              {wall.TotalSeconds.ToString("0.0", CultureInfo.InvariantCulture)} s ({F(frames / Math.Max(wall.TotalSeconds, 1e-9))} frames/s)");
        o.WriteLine("  screens and panels     visits   frames");
        // Listed names come first, even those never reached, which print as zeros; names seen but
        // not listed follow.
        foreach (var name in screenOrder.Concat(screens.Keys.Except(screenOrder)))
        {
            var (visits, count) = screens.GetValueOrDefault(name);
            o.WriteLine($"    {name,-20} {F(visits),7}  {F(count),7}");
        }
        o.WriteLine($"  deals                  {F(deals)}");
        o.WriteLine($"  wins                   {F(wins)}");
        o.WriteLine($"  drops                  {F(drops)}");
        o.WriteLine($"  undos / redos          {F(undos)} / {F(redos)}");
        o.WriteLine($"  keys pressed           {F(keys)}");
        o.WriteLine($"  clicks and taps        {F(clicks)}");
        o.WriteLine($"  quits (restarted)      {F(quits)}");
        o.WriteLine($"  restarts unasked       {F(restarts)}, on a fresh store after a fault {F(freshStarts)}");
        o.WriteLine($"  saved games restored   {F(restoresChecked)} checked after a restart");
        o.WriteLine($"  midnights              {F(midnights)}");
        o.WriteLine($"  links asked for        {F(links)} (recorded by the headless host, none opened)");
        o.WriteLine($"  invariant violations   {F(violationCount)}");
        foreach (var (kind, n) in violations.OrderByDescending(p => p.Value))
            o.WriteLine($"    {F(n),5} x {kind}");
        o.WriteLine($"  errors                 {F(errorCount)}");
        foreach (var (kind, n) in errors.OrderByDescending(p => p.Value))
            o.WriteLine($"    {F(n),5} x {kind}");
    }
}
