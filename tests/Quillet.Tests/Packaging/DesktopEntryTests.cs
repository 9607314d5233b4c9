/*
 * Holds the desktop entry in the packaging folder to the constants in GameIdentity and to the
 * game's own command line. The entry is found by a file name built from the application id, so
 * changing the id means renaming the file and its keys together.
 */
using Quillet.Tests.Support;

namespace Quillet.Tests.Packaging;

/// <summary>The desktop entry that install.sh and the packages share: named by the application id, and naming it back.</summary>
public class DesktopEntryTests
{
    [Fact]
    public void The_entry_is_named_by_the_application_id_and_names_it_as_its_icon_and_window_class()
    {
        var entry = RepositoryFiles.DesktopEntry(RepositoryFiles.At($"packaging/{GameIdentity.ApplicationId}.desktop"));
        Assert.Equal(GameIdentity.ApplicationId, entry["Icon"]);
        Assert.Equal(GameIdentity.ApplicationId, entry["StartupWMClass"]);
        Assert.Equal(("quillet", "quillet"), (entry["Exec"], entry["TryExec"]));
        // A second entry, such as one left behind under an old id, fails here.
        Assert.Single(Directory.GetFiles(RepositoryFiles.At("packaging"), "*.desktop"));
    }

    [Fact]
    public void The_entry_offers_todays_daily_puzzle_as_an_action_that_starts_the_game_on_its_daily_screen()
    {
        var path = RepositoryFiles.At($"packaging/{GameIdentity.ApplicationId}.desktop");
        Assert.Equal("daily;", RepositoryFiles.DesktopEntry(path)["Actions"]);
        var action = RepositoryFiles.DesktopGroup(path, "Desktop Action daily");
        Assert.Equal("Today's daily puzzle", action["Name"]);
        // The first word is the binary and the rest go through the real parser, so renaming the
        // daily option without editing the entry breaks this test.
        var exec = action["Exec"].Split(' ');
        Assert.Equal("quillet", exec[0]);
        var (options, error) = CommandLine.Parse(exec[1..]);
        Assert.Null(error);
        Assert.Equal(new CommandLine(daily: true), options);
    }

    [Fact]
    public void The_id_is_reverse_dns_and_the_version_is_the_project_files()
    {
        // The pattern needs at least three dotted parts, and only the last may hold capitals:
        // org.example.Quillet passes, example.Quillet does not.
        Assert.Matches(@"^[a-z][a-z0-9]*(\.[a-z][a-z0-9]*)+\.[A-Za-z][A-Za-z0-9]*$", GameIdentity.ApplicationId);
        var project = File.ReadAllText(RepositoryFiles.At("src/Quillet/Quillet.csproj"));
        Assert.Contains($"<Version>{GameIdentity.Version}</Version>", project);
    }
}
