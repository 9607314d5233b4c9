using System.Text;

namespace Quillet.Platform;

/// <summary>
/// What a second start sends the running one: "raise", then a space and the desktop's activation token when it
/// was given one, then a newline. Anything else is no request.
/// </summary>
internal static class RaiseRequest
{
    /// <summary>The most a request can be; a reader stops there.</summary>
    public const int MaxBytes = 512;

    /// <summary>The request, carrying <paramref name="token"/> when it can be sent as it is; an unsendable token is left out.</summary>
    public static byte[] Encode(string? token) =>
        Encoding.ASCII.GetBytes(token != null && IsToken(token) ? $"raise {token}\n" : "raise\n");

    /// <summary>True when <paramref name="message"/> is a whole request; <paramref name="token"/> is its token, if it has one.</summary>
    public static bool TryDecode(ReadOnlySpan<byte> message, out string? token)
    {
        token = null;
        if (message.Length > MaxBytes || message.Length == 0 || message[^1] != '\n')
            return false;
        var text = message[..^1];
        if (!text.StartsWith("raise"u8))
            return false;
        var rest = text["raise".Length..];
        if (rest.IsEmpty)
            return true;
        if (rest[0] != ' ' || !IsToken(rest[1..]))
            return false;
        token = Encoding.ASCII.GetString(rest[1..]);
        return true;
    }

    // Printable ASCII without spaces: what startup ids and activation tokens are made of, and room for the word and the line's end.
    private const int MaxToken = MaxBytes - 8;

    private static bool IsToken(string token) => token.Length is > 0 and <= MaxToken && token.All(c => c is > ' ' and <= '~');

    private static bool IsToken(ReadOnlySpan<byte> token)
    {
        if (token.Length is 0 or > MaxToken)
            return false;
        foreach (var b in token)
            if (b is <= (byte)' ' or > (byte)'~')
                return false;
        return true;
    }
}
