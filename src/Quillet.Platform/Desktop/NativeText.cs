using System.Runtime.InteropServices;
using System.Text;

namespace Quillet.Platform.Desktop;

/// <summary>
/// UTF-8 copies of the strings drawn, kept between frames so drawing text does not allocate
/// every frame. Texts change rarely; the cache is emptied when it grows large.
/// </summary>
internal sealed unsafe class NativeText : IDisposable
{
    private const int MaxEntries = 4096;
    private readonly Dictionary<string, IntPtr> cache = new();

    public sbyte* Get(string text)
    {
        if (cache.TryGetValue(text, out var ptr))
            return (sbyte*)ptr;
        if (cache.Count >= MaxEntries)
            Clear();
        int n = Encoding.UTF8.GetByteCount(text);
        var p = (byte*)NativeMemory.Alloc((nuint)n + 1);
        fixed (char* chars = text)
            Encoding.UTF8.GetBytes(chars, text.Length, p, n);
        p[n] = 0;
        cache[text] = (IntPtr)p;
        return (sbyte*)p;
    }

    private void Clear()
    {
        foreach (var p in cache.Values)
            NativeMemory.Free((void*)p);
        cache.Clear();
    }

    public void Dispose() => Clear();
}
