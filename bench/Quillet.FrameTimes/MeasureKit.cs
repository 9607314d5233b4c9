using System.Diagnostics;
using System.Globalization;

namespace Quillet.FrameTimes;

/// <summary>
/// The shared measuring kit (measure.sh and its helpers): first frame, idle CPU, memory and, with a drag, frames
/// presented and CPU per frame, for every program it is given, runs interleaved.
/// </summary>
internal sealed class MeasureKit(string folder, string logFolder)
{
    /// <summary>One program for measure.sh: its label, shell command, and the --prep and --during actions ("-" for none).</summary>
    public sealed record Command(string label, string shell, string prep = "-", string during = "-");

    /// <summary>
    /// The kit's drag action: the left button held, the pointer moving between two window points. It moves 64 times a
    /// second, so that a program drawing each move at 60 frames a second finds the pointer moved in every frame.
    /// </summary>
    public string Drag((int x, int y) from, (int x, int y) to, int seconds) =>
        $"{Quote(Path.Combine(folder, "drag.sh"))} {from.x} {from.y} {to.x} {to.y} {seconds} 64";

    public static string Quote(string s) => "'" + s.Replace("'", "'\\''") + "'";

    /// <summary>
    /// Runs measure.sh over the commands, its printout kept in the log folder as NAME.txt; per label, every
    /// column of its CSV (map, frame, cpu_pct, fps, cpu_ms_per_frame, hwm_mib, gc0, ...) over the measured runs.
    /// </summary>
    public Dictionary<string, Dictionary<string, List<double>>> Run(string name, IReadOnlyList<Command> commands, params string[] options)
    {
        var csv = Path.Combine(logFolder, name + ".csv");
        var printout = Path.Combine(logFolder, name + ".txt");
        var info = new ProcessStartInfo(Path.Combine(folder, "measure.sh"))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        void Option(string option, string value)
        {
            info.ArgumentList.Add(option);
            info.ArgumentList.Add(value);
        }
        foreach (var c in commands)
            Option("--cmd", c.shell);
        foreach (var c in commands)
            Option("--prep", c.prep);
        foreach (var c in commands)
            Option("--during", c.during);
        Option("--label", string.Join(',', commands.Select(c => c.label)));
        Option("--csv", csv);
        // Root may let the kit fetch what it is missing (PulseAudio, X headers); others are told what to install.
        if (Environment.UserName == "root")
            info.ArgumentList.Add("--install-deps");
        foreach (var o in options)
            info.ArgumentList.Add(o);
        File.Delete(csv);
        using var kit = Process.Start(info)!;
        var output = kit.StandardOutput.ReadToEndAsync();
        var errors = kit.StandardError.ReadToEndAsync();
        kit.WaitForExit();
        File.WriteAllText(printout, output.Result + errors.Result);
        if (kit.ExitCode != 0 || !File.Exists(csv))
            throw new InvalidOperationException($"measure.sh ({name}) failed with code {kit.ExitCode}: {errors.Result.Trim()} (printout: {printout})");
        return ReadCsv(csv);
    }

    private static Dictionary<string, Dictionary<string, List<double>>> ReadCsv(string path)
    {
        var lines = File.ReadAllLines(path);
        var columns = lines[0].Split(',');
        var byLabel = new Dictionary<string, Dictionary<string, List<double>>>();
        foreach (var line in lines.Skip(1))
        {
            var cells = line.Split(',');
            if (!byLabel.TryGetValue(cells[0], out var figures))
                byLabel[cells[0]] = figures = columns.Skip(2).ToDictionary(c => c, _ => new List<double>());
            for (int i = 2; i < cells.Length && i < columns.Length; i++)
                if (double.TryParse(cells[i], NumberStyles.Float, CultureInfo.InvariantCulture, out double v) && !double.IsNaN(v))
                    figures[columns[i]].Add(v);
        }
        return byLabel;
    }
}
