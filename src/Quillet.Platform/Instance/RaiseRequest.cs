using System.Text;

namespace Quillet.Platform;

/// <summary>
/// What a second start sends the running one: "raise", or "show" and a space and the name of what to show, then a
/// space and the desktop's activation token when it was given one, then a newline. Anything else is no request.
/// </summary>
internal static class RaiseRequest
{
    /// <summary>The most a request can be; a reader stops there.</summary>
    public const int MaxBytes = 512;

    // What to show is a screen's name: a short word of lower-case letters.
    private const int MaxShow = 16;

    /// <summary>
    /// The request, carrying <paramref name="token"/> when it can be sent as it is (an unsendable token is left out),
    /// and asking for <paramref name="show"/> when it is a name.
    /// </summary>
    public static byte[] Encode(string? token, string? show = null)
    {
        string verb = show != null && IsShow(show) ? $"show {show}" : "raise";
        string withToken = $"{verb} {token}\n";
        return Encoding.ASCII.GetBytes(token != null && IsToken(token) && withToken.Length <= MaxBytes ? withToken : $"{verb}\n");
    }

    /// <summary>True when <paramref name="message"/> is a whole request, with what it carries.</summary>
    public static bool TryDecode(ReadOnlySpan<byte> message, out RaiseAsked asked)
    {
        asked = default;
        if (message.Length > MaxBytes || message.Length == 0 || message[^1] != '\n')
            return false;
        var text = message[..^1];
        string? show = null;
        if (text.StartsWith("show "u8))
        {
            var rest = text["show ".Length..];
            int end = rest.IndexOf((byte)' ');
            var name = end < 0 ? rest : rest[..end];
            if (!IsShow(name))
                return false;
            show = Encoding.ASCII.GetString(name);
            text = end < 0 ? [] : rest[end..];
        }
        else if (text.StartsWith("raise"u8))
            text = text["raise".Length..];
        else
            return false;
        if (text.IsEmpty)
        {
            asked = new RaiseAsked(null, show);
            return true;
        }
        if (text[0] != ' ' || !IsToken(text[1..]))
            return false;
        asked = new RaiseAsked(Encoding.ASCII.GetString(text[1..]), show);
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

    private static bool IsShow(string name) => name.Length is > 0 and <= MaxShow && name.All(char.IsAsciiLetterLower);

    private static bool IsShow(ReadOnlySpan<byte> name)
    {
        if (name.Length is 0 or > MaxShow)
            return false;
        foreach (var b in name)
            if (!char.IsAsciiLetterLower((char)b))
                return false;
        return true;
    }
}

/// <summary>What a later start asked of the running game: the desktop's activation token, if any, and what to show, if anything.</summary>
public readonly record struct RaiseAsked(string? token, string? show);
