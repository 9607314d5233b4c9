using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Quillet.Platform.Desktop;

/// <summary>
/// Keeps what the native libraries print off the player's terminal: SDL's log lines go to our log, and ALSA's own
/// error printing is switched off (the game logs its one line when there is no sound).
/// </summary>
internal static unsafe class NativeChatter
{
    private static Action<string>? sdlLog;

    /// <summary>Sends SDL's log lines, warnings and worse, to <paramref name="log"/>.</summary>
    public static void RouteSdlTo(Action<string> log)
    {
        sdlLog = log;
        SDL_SetLogPriorities(SDL_LogPriority.SDL_LOG_PRIORITY_WARN);
        SDL_SetLogOutputFunction(&OnLog, IntPtr.Zero);
    }

    /// <summary>
    /// Gives libasound a handler that prints nothing. SDL loads the same libasound.so.2 later, and the handler is that
    /// library's, so it holds for the whole process. False when there is no libasound.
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
            // No ALSA at all: SDL will not find it either, so there is nothing to silence.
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

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLog(IntPtr userdata, int category, SDL_LogPriority priority, byte* message)
    {
        try
        {
            sdlLog?.Invoke($"SDL: {priority switch { SDL_LogPriority.SDL_LOG_PRIORITY_WARN => "WARNING", SDL_LogPriority.SDL_LOG_PRIORITY_ERROR => "ERROR", SDL_LogPriority.SDL_LOG_PRIORITY_CRITICAL => "CRITICAL", _ => priority.ToString() }}: {Marshal.PtrToStringUTF8((nint)message)}");
        }
        catch (Exception)
        {
            // An exception must not unwind into SDL's C frames; a lost log line is the lesser harm.
        }
    }
}
