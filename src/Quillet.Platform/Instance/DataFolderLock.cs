using System.Runtime.InteropServices;

namespace Quillet.Platform;

/// <summary>
/// An exclusive flock(2) on a file in a data folder. One open file holds it at a time, and the kernel lets go of
/// it when that file is closed, however its process ends: a killed game never leaves its folder locked.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    private const int O_RDONLY = 0, O_RDWR = 2, O_CREAT = 0x40, O_CLOEXEC = 0x80000, OwnerReadWrite = 0x180;
    private const int LOCK_EX = 2, LOCK_NB = 4;
    private const int EINTR = 4, EWOULDBLOCK = 11;

    private int fd;

    private DataFolderLock(int fd) => this.fd = fd;

    /// <summary>What an attempt to take the lock came to.</summary>
    public enum Outcome
    {
        /// <summary>This process holds the lock now.</summary>
        Taken,
        /// <summary>Another open file holds it: another process works on the folder.</summary>
        HeldElsewhere,
        /// <summary>The lock could not be tried (a folder that cannot be made or read, a file system without locks).</summary>
        Unavailable,
    }

    /// <summary>
    /// Tries to take the lock on <paramref name="path"/>, made if it is missing, without waiting. The lock is
    /// returned when taken; the problem says why it could not be tried.
    /// </summary>
    public static (Outcome outcome, DataFolderLock? held, string? problem) TryTake(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (Outcome.Unavailable, null, $"cannot make {Path.GetDirectoryName(path)} ({e.Message})");
        }
        // A lock file left in a folder that has since become read-only still locks when opened for reading.
        int fd = open(path, O_RDWR | O_CREAT | O_CLOEXEC, OwnerReadWrite);
        if (fd < 0)
            fd = open(path, O_RDONLY | O_CLOEXEC, 0);
        if (fd < 0)
            return (Outcome.Unavailable, null, $"cannot open {path} ({Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())})");
        int result, error;
        do
        {
            result = flock(fd, LOCK_EX | LOCK_NB);
            error = result < 0 ? Marshal.GetLastPInvokeError() : 0;
        } while (result < 0 && error == EINTR);
        if (result == 0)
            return (Outcome.Taken, new DataFolderLock(fd), null);
        close(fd);
        return error == EWOULDBLOCK
            ? (Outcome.HeldElsewhere, null, null)
            : (Outcome.Unavailable, null, $"cannot lock {path} ({Marshal.GetPInvokeErrorMessage(error)})");
    }

    /// <summary>Lets go of the lock.</summary>
    public void Dispose()
    {
        if (fd >= 0)
            close(fd);
        fd = -1;
    }

    [DllImport("libc", SetLastError = true)] private static extern int open(string path, int flags, int mode);
    [DllImport("libc", SetLastError = true)] private static extern int flock(int fd, int operation);
    [DllImport("libc")] private static extern int close(int fd);
}
