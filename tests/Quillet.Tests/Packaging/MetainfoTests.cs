using System.Xml.Linq;
using Quillet.Tests.Support;

namespace Quillet.Tests.Packaging;

/// <summary>The AppStream metainfo a software centre shows: it agrees with the project file, the desktop entry and the screenshots the window tests make.</summary>
public class MetainfoTests
{
    private static readonly string Id = GameIdentity.ApplicationId;
    private static readonly XElement Component = MetainfoScreenshots.Component();

    private static IEnumerable<string> Values(string path) =>
        Component.Elements(path.Split('/')[0]).Elements(path.Split('/')[1]).Select(e => e.Value.Trim());

    [Fact]
    public void It_names_the_application_id_its_desktop_entry_and_the_binary()
    {
        Assert.Equal("desktop-application", (string?)Component.Attribute("type"));
        Assert.Equal(Id, Component.Element("id")?.Value);
        var launchable = Component.Element("launchable")!;
        Assert.Equal(("desktop-id", $"{Id}.desktop"), ((string?)launchable.Attribute("type"), launchable.Value));
        Assert.Equal(["quillet"], Values("provides/binary"));
    }

    [Fact]
    public void Its_newest_release_is_the_version_the_game_prints()
    {
        // Releases are listed newest first; the version in the project file is the one to announce.
        var newest = Component.Element("releases")!.Elements("release").First();
        Assert.Equal(GameIdentity.Version, (string?)newest.Attribute("version"));
        Assert.Matches(@"^\d{4}-\d{2}-\d{2}$", (string?)newest.Attribute("date"));
    }

    [Fact]
    public void Its_name_summary_categories_and_keywords_are_the_desktop_entrys()
    {
        var entry = RepositoryFiles.DesktopEntry(RepositoryFiles.At($"packaging/{Id}.desktop"));
        Assert.Equal(entry["Name"], Component.Element("name")?.Value);
        Assert.Equal(entry["Comment"], Component.Element("summary")?.Value);
        Assert.Equal(entry["Categories"].TrimEnd(';').Split(';'), Values("categories/category"));
        Assert.Subset(Values("keywords/keyword").ToHashSet(), entry["Keywords"].TrimEnd(';').Split(';').ToHashSet());
    }

    // The window tests' 1280 x 800 tour makes each of them (see MetainfoScreenshots); they are published on the site.
    [Fact]
    public void Each_screenshot_is_one_the_window_tests_make_at_the_size_it_states()
    {
        var images = MetainfoScreenshots.Images(Component);
        Assert.NotEmpty(images);
        foreach (var (url, width, height) in images)
        {
            Assert.StartsWith(MetainfoScreenshots.Base, url);
            Assert.Contains(url[MetainfoScreenshots.Base.Length..], MetainfoScreenshots.TourShot.Keys);
            Assert.Equal((1280, 800), (width, height));
        }
    }

    [Fact]
    public void It_asks_for_a_pointer_or_a_keyboard_and_rates_the_content_as_harmless()
    {
        Assert.Equal(["pointing", "keyboard"], Values("supports/control"));
        var rating = Component.Element("content_rating")!;
        Assert.Equal("oars-1.1", (string?)rating.Attribute("type"));
        // No content_attribute at all is "none" for every one of them.
        Assert.Empty(rating.Elements());
    }
}
