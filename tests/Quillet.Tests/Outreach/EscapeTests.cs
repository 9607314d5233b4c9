/*
 * Checks the escaping of mail text twice over: directly on MyEscapeURL, and through Send_Email,
 * whose finished link is caught by a recording OS service instead of a mail app. The direct tests
 * fix the exact output, and the last test goes the other way, taking the link apart and decoding
 * it to get the button's texts back.
 */
using Quillet.Outreach;
using Quillet.Platform;
using Quillet.Tests.Support;

namespace Quillet.Tests.Outreach;

public class EscapeTests
{
    /// <summary>
    /// Characters beyond ASCII are escaped as their UTF-8 bytes: U+00E9 is C3 A9 and gives two
    /// escapes, U+2615 is E2 98 95 and gives three.
    /// </summary>
    [Theory]
    [InlineData(" ", "%20")]
    [InlineData("+", "%2b")]
    [InlineData("/", "%2f")]
    [InlineData("\r\n", "%0d%0a")]
    [InlineData("\u00e9", "%c3%a9")]
    [InlineData("\u2615", "%e2%98%95")]
    [InlineData("\t\0\u007f", "%09%00%7f")]
    [InlineData("", "")]
    [InlineData("a b+c", "a%20b%2bc")]
    [InlineData("  ", "%20%20")]
    [InlineData("!\"#$%&'+,/:;<=>?@[\\]^`{|}", "%21%22%23%24%25%26%27%2b%2c%2f%3a%3b%3c%3d%3e%3f%40%5b%5c%5d%5e%60%7b%7c%7d")]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789-._~*()", "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789-._~*()")]
    [InlineData("My Body\r\nFull of non-escaped chars", "My%20Body%0d%0aFull%20of%20non-escaped%20chars")]
    public void Text_is_escaped_byte_by_byte_with_lower_case_hex_and_spaces_as_percent_20(string text, string escaped) =>
        Assert.Equal(escaped, SendEmail.MyEscapeURL(text));

    [Fact]
    public void Printable_ASCII_outside_the_escaped_set_passes_unchanged_and_nothing_inside_it_does()
    {
        const string escapedSet = " !\"#$%&'+,/:;<=>?@[\\]^`{|}";
        // Walks all 95 printable ASCII characters, so a change to the set in either direction
        // fails. For example, '/' is 0x2F and must become %2f.
        for (char c = (char)0x20; c <= (char)0x7E; c++)
        {
            var s = c.ToString();
            if (escapedSet.Contains(c))
                Assert.Equal("%" + ((int)c).ToString("x2"), SendEmail.MyEscapeURL(s));
            else
                Assert.Equal(s, SendEmail.MyEscapeURL(s));
        }
    }

    [Theory]
    [InlineData("quillet@example.com", "My Subject", "My Body\r\nFull of non-escaped chars",
        "mailto:quillet@example.com?subject=My%20Subject&body=My%20Body%0d%0aFull%20of%20non-escaped%20chars")]
    [InlineData("first+tag@example.org", "a/b & c", "caf\u00e9?",
        "mailto:first+tag@example.org?subject=a%2fb%20%26%20c&body=caf%c3%a9%3f")]
    [InlineData("quillet@example.com", "", "", "mailto:quillet@example.com?subject=&body=")]
    public void The_mail_link_keeps_the_address_as_it_is_and_escapes_subject_and_body(string email, string subject, string body, string link)
    {
        // Send_Email hands its link to the host's OS service, so the recording host has to exist
        // before the button is pressed.
        using var host = OpenerScene.Start();
        var mail = new ScreenObject("MailButton").AddComponent<SendEmail>();
        mail.email = email;
        mail.subject = subject;
        mail.body = body;

        mail.Send_Email();

        Assert.Equal(new[] { link }, ((RecordingOs)host.engine.os).opened);
    }

    /// <summary>
    /// These texts hold the characters that structure a link. Unescaped, an &amp; would begin
    /// another field and a # would cut off the rest.
    /// </summary>
    [Theory]
    [InlineData("a&body=forged", "b?subject=forged&x=1")]
    [InlineData("100% + tea", "one\r\ntwo\r\n")]
    [InlineData("caf\u00e9 \u2615", "#fragment; =")]
    [InlineData("Quillet", "Hello from a Quillet player:\r\n")]
    public void The_mail_app_reads_back_exactly_the_subject_and_body_the_button_holds(string subject, string body)
    {
        using var host = OpenerScene.Start();
        var mail = new ScreenObject("MailButton").AddComponent<SendEmail>();
        (mail.subject, mail.body) = (subject, body);

        mail.Send_Email();

        var link = Assert.Single(((RecordingOs)host.engine.os).opened);
        // Cutting at the first question mark is enough, because one in the subject or body arrives
        // as %3f.
        var (to, query) = (link[..link.IndexOf('?')], link[(link.IndexOf('?') + 1)..]);
        Assert.Equal("mailto:" + mail.email, to);
        var fields = query.Split('&').Select(f => f.Split('=')).ToArray();
        Assert.Equal(new[] { "subject", "body" }, fields.Select(f => f[0]));
        // Two parts each means no = from the texts survived unescaped.
        Assert.All(fields, f => Assert.Equal(2, f.Length));
        Assert.Equal(new[] { subject, body }, fields.Select(f => Uri.UnescapeDataString(f[1])));
    }
}
