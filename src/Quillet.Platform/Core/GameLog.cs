namespace Quillet.Platform;

/// <summary>
/// The engine log: each call writes one entry to the log file, and to standard error only when mirrored
/// or when there is no file to take it. A second channel writes to the process's standard output. The file is
/// kept bounded: once it reaches its size it becomes the one old file kept (its name with ".1"), and a new one begins.
/// </summary>
public sealed class GameLog : IDisposable
{
    /// <summary>The size at which the log file is set aside for a new one.</summary>
    public const long DefaultRotateAt = 1 << 20;

    private readonly TextWriter error;
    private readonly TextWriter output;
    private readonly bool mirror;
    private readonly string? path;
    private readonly long rotateAt;
    // The square generator's worker logs too; one entry at a time, whichever thread writes it.
    private readonly Lock gate = new();
    private StreamWriter? file;
    private bool closed;

    /// <summary>
    /// A log that appends to <paramref name="filePath"/> when it is set, set aside once it holds
    /// <paramref name="rotateAt"/> bytes, and writes each entry to <paramref name="error"/> as well when
    /// <paramref name="mirror"/> is set.
    /// </summary>
    public GameLog(TextWriter error, TextWriter output, string? filePath, bool mirror = false, long rotateAt = DefaultRotateAt)
    {
        this.error = error;
        this.output = output;
        this.mirror = mirror;
        this.rotateAt = rotateAt;
        path = filePath;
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
            // Without a file the log would be lost; standard error is the only place left to keep it.
            error.WriteLine($"Log: cannot write {path} ({e.Message}); logging to standard error instead");
        }
    }

    /// <summary>Writes one entry to the engine log.</summary>
    public void Line(string text)
    {
        lock (gate)
        {
            captured?.Add(text);
            bool written = false;
            if (file != null)
            {
                try
                {
                    file.WriteLine(text);
                    written = true;
                    if (file.BaseStream.Position >= rotateAt)
                        Rotate();
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    file?.Dispose();
                    file = null;
                    error.WriteLine($"Log: the log file failed ({e.Message}); logging to standard error instead");
                }
            }
            // Once closed on purpose at exit, a late worker entry is dropped: it could be a dealt square.
            if (mirror || (!written && !closed))
                error.WriteLine(text);
        }
    }

    // The full file replaces the old one; the next entry begins a new file.
    private void Rotate()
    {
        file!.Dispose();
        file = null;
        File.Move(path!, path + ".1", overwrite: true);
        file = new StreamWriter(path!, append: true) { AutoFlush = true };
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

    /// <summary>Closes the log file; after this only a mirrored log still writes entries (to standard error).</summary>
    public void Dispose()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
            closed = true;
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
