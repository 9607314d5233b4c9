using System.Text;
using Quillet.Platform;

namespace Quillet.Outreach;

/// <summary>Starts a mail to the game's mailbox in the player's mail program, subject and body filled in.</summary>
public sealed class SendEmail : Component
{
    public string email = OutreachLinks.Email;
    public string subject = "My Subject";
    public string body = "My Body\r\nFull of non-escaped chars";

    /// <summary>Opens the mail link; the address goes in as it is, the subject and body escaped.</summary>
    public void Send_Email() =>
        LinkOpener.main.Open("mailto:" + email + "?subject=" + MyEscapeURL(subject) + "&body=" + MyEscapeURL(body));

    /// <summary>Percent-escapes the text's UTF-8 bytes with lower-case hex; a space becomes %20, as mail programs read it.</summary>
    internal static string MyEscapeURL(string text)
    {
        var escaped = new StringBuilder(text.Length * 3);
        foreach (byte b in Encoding.UTF8.GetBytes(text))
        {
            if (b == 0x20)
                escaped.Append('+');
            else if (b < 0x20 || b > 0x7E || IsReserved(b))
                escaped.Append('%').Append(b.ToString("x2"));
            else
                escaped.Append((char)b);
        }
        // A plus written by the player was escaped above: only the spaces' pluses are left to replace.
        return escaped.Replace("+", "%20").ToString();
    }

    private static bool IsReserved(byte b) => b switch
    {
        0x21 or 0x22 or 0x23 or 0x24 or 0x25 or 0x26 or 0x27 or 0x2B or 0x2C or 0x2F or 0x3A or 0x3B or 0x3C
            or 0x3D or 0x3E or 0x3F or 0x40 or 0x5B or 0x5C or 0x5D or 0x5E or 0x60 or 0x7B or 0x7C or 0x7D => true,
        _ => false,
    };
}
