using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Quillet.Platform.Desktop;

/// <summary>
/// Keeps what the native libraries print off the player's terminal: raylib's trace lines go to our log,
/// and ALSA's own error printing is switched off (the game logs its one line when there is no sound).
/// </summary>
internal static unsafe class NativeChatter
{
    private const int MessageBytes = 1024;
    private static Action<string>? traceLog;

    /// <summary>Sends raylib's trace lines, from <paramref name="level"/> up, to <paramref name="log"/>.</summary>
    public static void RouteRaylibTo(Action<string> log, TraceLogLevel level)
    {
        traceLog = log;
        Raylib.SetTraceLogLevel(level);
        Raylib.SetTraceLogCallback(&OnTrace);
    }

    /// <summary>
    /// Gives libasound a handler that prints nothing. miniaudio loads the same libasound.so.2 later, and the
    /// handler is that library's, so it holds for the whole process. False when there is no libasound.
    /// </summary>
    public static bool SilenceAlsa()
    {
        if (!OperatingSystem.IsLinux())
            return false;
        try
        {
            snd_lib_error_set_handler(&IgnoreAlsaError);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA at all: miniaudio will not find it either, so there is nothing to silence.
            return false;
        }
    }

    [DllImport("libasound.so.2")]
    private static extern int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler);

    // ALSA's handler is variadic; the fixed arguments come first in the same registers, so a handler
    // that never reads the rest can be declared without them.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void IgnoreAlsaError(sbyte* file, int line, sbyte* function, int err, sbyte* format)
    {
    }

    [DllImport("libc.so.6")]
    private static extern int vsnprintf(byte* buffer, nuint size, sbyte* format, sbyte* args);

    // raylib hands over its printf format and the va_list; libc formats it, once, into a fixed buffer.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnTrace(int level, sbyte* format, sbyte* args)
    {
        try
        {
            byte* buffer = stackalloc byte[MessageBytes];
            string message = vsnprintf(buffer, MessageBytes, format, args) >= 0
                ? Marshal.PtrToStringUTF8((nint)buffer) ?? ""
                : Marshal.PtrToStringUTF8((nint)format) ?? "";
            traceLog?.Invoke($"raylib: {LevelName((TraceLogLevel)level)}: {message}");
        }
        catch (Exception)
        {
            // An exception must not unwind into raylib's C frames; a lost trace line is the lesser harm.
        }
    }

    private static string LevelName(TraceLogLevel level) => level switch
    {
        TraceLogLevel.Trace => "TRACE",
        TraceLogLevel.Debug => "DEBUG",
        TraceLogLevel.Info => "INFO",
        TraceLogLevel.Warning => "WARNING",
        TraceLogLevel.Error => "ERROR",
        TraceLogLevel.Fatal => "FATAL",
        _ => level.ToString(),
    };
}
