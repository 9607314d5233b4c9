using Quillet.Platform;

namespace Quillet.Outreach;

/// <summary>
/// Hands the game's links to the system and follows what becomes of each. A link that nothing opens gives way to
/// its web address where it has one; when that fails too, or there is none, the address goes on the clipboard,
/// the notice says so, and one log line says why.
/// </summary>
public sealed class LinkOpener : Component
{
    /// <summary>The notice shown when nothing opened a link.</summary>
    public LinkNotice notice = null!;

    /// <summary>The notice's words.</summary>
    public const string NoticeText = "Nothing on this computer opens this link.\nIts address is on the clipboard.";

    // The opener's answer is looked for this often, from the game's own thread; a failing one answers within a second or so.
    private const float PollSeconds = 0.25f;
    // An opener still running by then has handed the link on: a browser it started in its place may run for hours.
    private const float WatchSeconds = 10;

    /// <summary>The opener on the scene's main camera.</summary>
    public static LinkOpener main =>
        Camera.main?.GetComponent<LinkOpener>() ?? throw new InvalidOperationException("the scene has no link opener on its main camera");

    /// <summary>Opens <paramref name="link"/> at once; when nothing opens it, <paramref name="webAddress"/> next if there is one.</summary>
    public void Open(string link, string? webAddress = null) =>
        StartRoutine(Follow(webAddress == null ? [link] : [link, webAddress]));

    private IEnumerator<Wait> Follow(string[] links)
    {
        var failures = new List<string>();
        foreach (var link in links)
        {
            var answer = OS.OpenUrl(link);
            for (float waited = 0; !answer.IsCompleted && waited < WatchSeconds; waited += PollSeconds)
                yield return Wait.Seconds(PollSeconds);
            if (!answer.IsCompleted || answer.Result is not { } failure)
            {
                if (failures.Count > 0)
                    Log.Line($"Link: {string.Join(" and ", failures)}; the {SchemeOf(link)} address opened instead");
                yield break;
            }
            failures.Add($"{failure} for the {SchemeOf(link)} link");
        }
        // The last one tried is the one a person can most likely open elsewhere: the web address, where there is one.
        OS.CopyToClipboard(links[^1]);
        Log.Line($"Link not opened: {string.Join(" and ", failures)}; its address is on the clipboard");
        notice.Show(NoticeText);
    }

    /// <summary>The link's scheme, for a log line that need not show the whole link; "unknown" when it has none.</summary>
    internal static string SchemeOf(string url)
    {
        int colon = url.IndexOf(':');
        if (colon <= 0 || !char.IsAsciiLetter(url[0]))
            return "unknown";
        for (int i = 1; i < colon; i++)
            if (!(char.IsAsciiLetterOrDigit(url[i]) || url[i] is '+' or '-' or '.'))
                return "unknown";
        return url[..colon] + ":";
    }
}
