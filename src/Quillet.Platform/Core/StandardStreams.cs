using System.Runtime.InteropServices;
using System.Text;

namespace Quillet.Platform;

/// <summary>
/// Standard output and standard error written straight to descriptors 1 and 2. System.Console sets up a terminal
/// the first time it is used (it switches the keypad to transmit mode and never switches it back); the game only
/// prints lines, so it leaves the terminal as it found it by going past Console.
/// </summary>
public static class StandardStreams
{
    /// <summary>The process's standard output.</summary>
    public static readonly TextWriter output = TextWriter.Synchronized(new DescriptorWriter(1));

    /// <summary>The process's standard error.</summary>
    public static readonly TextWriter error = TextWriter.Synchronized(new DescriptorWriter(2));

    // write(2) itself, as Console does: a FileStream on a file keeps its own offset, so output and error sent to one
    // file would write over each other. A closed or broken descriptor loses the text, as with Console.
    private sealed unsafe class DescriptorWriter(int fd) : TextWriter
    {
        private const int EINTR = 4;
        private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

        public override Encoding Encoding => Utf8;

        public override void Write(char value) => Write(new ReadOnlySpan<char>(in value));

        public override void Write(string? value) => Write(value.AsSpan());

        // One write for the line and its end, so lines from two threads do not interleave.
        public override void WriteLine(string? value) => Write(string.Concat(value, NewLine));

        public override void Write(ReadOnlySpan<char> text)
        {
            var bytes = new byte[Utf8.GetByteCount(text)];
            Utf8.GetBytes(text, bytes);
            fixed (byte* start = bytes)
            {
                for (nint done = 0; done < bytes.Length;)
                {
                    nint wrote = write(fd, start + done, bytes.Length - done);
                    if (wrote > 0)
                        done += wrote;
                    else if (wrote == 0 || Marshal.GetLastPInvokeError() != EINTR)
                        return;
                }
            }
        }

        [DllImport("libc", SetLastError = true)] private static extern nint write(int fd, byte* buffer, nint count);
    }
}
