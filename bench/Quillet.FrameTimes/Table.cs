namespace Quillet.FrameTimes;

/// <summary>Figures side by side, one column per program, each cell the median [min..max] of its runs.</summary>
internal sealed class Table(params string[] columns)
{
    private const int FigureWidth = 40, CellWidth = 22;
    private readonly List<(string figure, string source, string[] cells)> rows = new();

    /// <summary>A row: per column its values over the runs (null where the figure does not apply).</summary>
    public void Row(string figure, string source, string format, params IReadOnlyList<double>?[] values) =>
        rows.Add((figure, source, values.Select(v => Cell(v, format)).ToArray()));

    private static string Cell(IReadOnlyList<double>? values, string format)
    {
        if (values == null)
            return "-";
        var finite = values.Where(double.IsFinite).Order().ToList();
        if (finite.Count == 0)
            return "n/a";
        int n = finite.Count;
        double median = n % 2 == 1 ? finite[n / 2] : (finite[n / 2 - 1] + finite[n / 2]) / 2;
        return $"{median.ToString(format)} [{finite[0].ToString(format)}..{finite[^1].ToString(format)}]";
    }

    public void Print(TextWriter w)
    {
        w.WriteLine("figure".PadRight(FigureWidth) + string.Concat(columns.Select(c => c.PadRight(CellWidth))) + "from");
        foreach (var (figure, source, cells) in rows)
            w.WriteLine(figure.PadRight(FigureWidth) + string.Concat(cells.Select(c => c.PadRight(CellWidth))) + source);
    }
}
