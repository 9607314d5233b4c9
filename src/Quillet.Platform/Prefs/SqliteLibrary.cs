using System.Runtime.InteropServices;
using SQLitePCL;

namespace Quillet.Platform;

/// <summary>
/// The SQLite the store runs on, chosen once: the copy shipped beside the program where there is one (the archive's
/// libe_sqlite3.so), else the system's libsqlite3.so.0, which the Debian package depends on rather than bundling.
/// </summary>
internal static class SqliteLibrary
{
    private const string System = "libsqlite3.so.0";
    private static readonly Lock Gate = new();
    private static bool chosen;

    /// <summary>Chooses the library the first time, before any connection is made; later calls find it chosen.</summary>
    public static void Choose()
    {
        lock (Gate)
        {
            if (chosen)
                return;
            if (NativeLibrary.TryLoad("e_sqlite3", typeof(SQLite3Provider_e_sqlite3).Assembly, null, out _))
                raw.SetProvider(new SQLite3Provider_e_sqlite3());
            else
            {
                // The provider asks for "sqlite3", which only the development package links to the versioned library.
                NativeLibrary.SetDllImportResolver(typeof(SQLite3Provider_sqlite3).Assembly,
                    (name, _, _) => name == "sqlite3" && NativeLibrary.TryLoad(System, out var handle) ? handle : IntPtr.Zero);
                raw.SetProvider(new SQLite3Provider_sqlite3());
            }
            chosen = true;
        }
    }
}
