using System.Xml.Linq;
using Quillet;

namespace Quillet.Tests.Support;

/// <summary>
/// The metainfo's screenshots: each names a file on the site, made by the window tests' 1280 x 800 tour of the
/// screens, which keeps them under $QUILLET_SCREENS/metainfo/ for publishing.
/// </summary>
internal static class MetainfoScreenshots
{
    /// <summary>What each address starts with in the repository's metainfo: the release puts the project file's screenshot base in its place.</summary>
    public const string Base = "@SCREENSHOTS@";

    /// <summary>The file each screenshot is published as, and the tour's screen it is a copy of.</summary>
    public static readonly IReadOnlyDictionary<string, string> TourShot = new Dictionary<string, string>
    {
        ["title.png"] = "intro",
        ["board.png"] = "mid-game",
        ["solved.png"] = "solved",
        ["options.png"] = "options",
    };

    /// <summary>The metainfo of the game's application id, as the repository keeps it.</summary>
    public static XElement Component() =>
        XDocument.Load(RepositoryFiles.At($"packaging/{GameIdentity.ApplicationId}.metainfo.xml")).Root!;

    /// <summary>Each screenshot's address and the size the metainfo states for it.</summary>
    public static IReadOnlyList<(string url, int width, int height)> Images(XElement component) =>
        component.Element("screenshots")!.Elements("screenshot").Select(s => s.Element("image")!)
            .Select(i => (i.Value, (int)i.Attribute("width")!, (int)i.Attribute("height")!))
            .ToList();
}
