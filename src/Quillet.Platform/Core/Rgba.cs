namespace Quillet.Platform;

/// <summary>A colour with 8-bit channels.</summary>
public readonly record struct Rgba(byte r, byte g, byte b, byte a = 255)
{
    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Rgba Hex(string hex)
    {
        var s = hex.TrimStart('#');
        byte At(int i) => Convert.ToByte(s.Substring(i, 2), 16);
        return new Rgba(At(0), At(2), At(4), s.Length >= 8 ? At(6) : (byte)255);
    }

    /// <summary>The same colour with its alpha multiplied by <paramref name="factor"/> (0..1).</summary>
    public Rgba Fade(float factor) => this with { a = (byte)Math.Clamp(MathF.Round(a * factor), 0, 255) };

    /// <summary>The colour's red, green and blue scaled by <paramref name="factor"/>, alpha kept.</summary>
    public Rgba Shade(float factor)
    {
        static byte S(byte c, float f) => (byte)Math.Clamp(MathF.Round(c * f), 0, 255);
        return new Rgba(S(r, factor), S(g, factor), S(b, factor), a);
    }
}
