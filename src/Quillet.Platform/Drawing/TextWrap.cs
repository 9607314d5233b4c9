namespace Quillet.Platform;

/// <summary>Breaks text into lines at spaces so each fits a width.</summary>
public static class TextWrap
{
    /// <summary>Appends the lines of <paramref name="text"/> to <paramref name="lines"/>; a word wider than the width gets a line of its own.</summary>
    public static void Split(string text, float width, Func<string, float> measure, List<string> lines)
    {
        foreach (var paragraph in text.Split('\n'))
        {
            var line = "";
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && measure(candidate) > width)
                {
                    lines.Add(line);
                    line = word;
                }
                else
                    line = candidate;
            }
            lines.Add(line);
        }
    }
}
