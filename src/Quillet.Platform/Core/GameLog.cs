namespace Quillet.Platform;

/// <summary>
/// The engine log: each call writes one entry to standard error and to the log file.
/// A second channel writes to the process's standard output.
/// </summary>
public sealed class GameLog : IDisposable
{
    private readonly TextWriter error;
    private readonly TextWriter output;
    // The square generator's worker logs too; one entry at a time, whichever thread writes it.
    private readonly Lock gate = new();
    private StreamWriter? file;

    /// <summary>A log that writes to the given streams and, when <paramref name="filePath"/> is set, appends to that file.</summary>
    public GameLog(TextWriter error, TextWriter output, string? filePath)
    {
        this.error = error;
        this.output = output;
        if (filePath != null)
            OpenFile(filePath);
    }

    /// <summary>When set, every log entry is also kept here (tests read it).</summary>
    public List<string>? captured;

    /// <summary>When set, standard-output lines are also kept here.</summary>
    public List<string>? capturedOutput;

    private void OpenFile(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            file = new StreamWriter(path, append: true) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"Log: cannot write {path} ({e.Message}); logging to standard error only");
        }
    }

    /// <summary>Writes one entry to the engine log.</summary>
    public void Line(string text)
    {
        lock (gate)
        {
            error.WriteLine(text);
            captured?.Add(text);
            try
            {
                file?.WriteLine(text);
            }
            catch (IOException)
            {
                file = null;
            }
        }
    }

    /// <summary>Writes one line to the process's standard output.</summary>
    public void Out(string text)
    {
        lock (gate)
        {
            output.WriteLine(text);
            capturedOutput?.Add(text);
        }
    }

    /// <summary>Closes the log file; a worker that logs after this still reaches standard error.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
    }
}

/// <summary>The current engine's log.</summary>
public static class Log
{
    /// <summary>One entry in the engine log.</summary>
    public static void Line(string text) => Engine.current.log.Line(text);

    /// <summary>One line on the process's standard output.</summary>
    public static void Out(string text) => Engine.current.log.Out(text);
}
