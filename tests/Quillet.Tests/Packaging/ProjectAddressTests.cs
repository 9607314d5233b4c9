using Quillet.Platform;
using Quillet.Tests.Support;

namespace Quillet.Tests.Packaging;

/// <summary>The game names the project's home and contact as the project file sets them (the package tests hold the release to it).</summary>
public class ProjectAddressTests
{
    [Fact]
    public void The_about_panel_ends_with_the_home_the_project_file_sets()
    {
        var home = RepositoryFiles.ProjectProperty("Homepage");
        Assert.StartsWith("https://", home);
        Assert.Equal(home, GameIdentity.Homepage);
        using var game = TestGame.Start(3);
        Assert.EndsWith("\n\n" + home, game.Find("AboutCanvasBody").GetComponent<Label>()!.text);
    }

    [Fact]
    public void The_players_mail_goes_to_the_contact_the_project_file_sets()
    {
        var contact = RepositoryFiles.ProjectProperty("Contact");
        Assert.Contains('@', contact);
        Assert.Equal(contact, Quillet.Outreach.OutreachLinks.Email);
    }
}
