/*
 * Checks which link each outreach button hands to the OS, using a small scene from OpenerScene
 * instead of the whole game. A test adds the button's component to a new object, calls its click
 * method and compares the list that RecordingOs keeps in opened. Setting installedPackages decides
 * between the web and app links for Facebook, and packageQueries counts how often the OS was
 * asked.
 */
using Quillet.Outreach;
using Quillet.Platform;
using Quillet.Tests.Support;

namespace Quillet.Tests.Outreach;

public class SocialLinkTests
{
    private const string Web = "https://www.example.com/quillet", App = "fb://page/1234567890";

    /// <summary>
    /// Pairs the installed packages with the link expected. The near misses, a longer name, a
    /// shorter one, other letter case and a leading space, must lead to the web page, so a prefix,
    /// substring or case-blind comparison would fail here.
    /// </summary>
    public static TheoryData<string[], string> FacebookTable => new()
    {
        { new string[0], Web },
        { new[] { "com.facebook.katana" }, App },
        { new[] { "com.example.notes", "com.facebook.katana", "com.example.maps" }, App },
        { new[] { "com.facebook.katana.lite" }, Web },
        { new[] { "com.facebook" }, Web },
        { new[] { "COM.FACEBOOK.KATANA" }, Web },
        { new[] { " com.facebook.katana" }, Web },
        { new[] { "com.facebook.orca", "com.twitter.android" }, Web },
    };

    [Theory]
    [MemberData(nameof(FacebookTable))]
    public void Facebook_opens_the_apps_page_link_only_when_its_package_is_installed_by_that_exact_name(string[] installed, string opened)
    {
        using var host = OpenerScene.Start();
        var os = (RecordingOs)host.engine.os;
        os.installedPackages = installed.ToList();

        new ScreenObject("FacebookButton").AddComponent<FacebookLike>().LikeOnFaceBook();

        Assert.Equal(new[] { opened }, os.opened);
        Assert.Equal(1, os.packageQueries);
    }

    [Fact]
    public void Each_click_asks_for_the_installed_packages_again()
    {
        using var host = OpenerScene.Start();
        var os = (RecordingOs)host.engine.os;
        var like = new ScreenObject("FacebookButton").AddComponent<FacebookLike>();
        like.facebookAddress = "https://www.example.org/page";
        like.facebookPageId = "42";

        like.LikeOnFaceBook();
        // The same component is used throughout, so a result remembered from the first click would
        // give the wrong link on the second or third.
        os.installedPackages = new() { "com.facebook.katana" };
        like.LikeOnFaceBook();
        os.installedPackages = new();
        like.LikeOnFaceBook();

        Assert.Equal(new[] { "https://www.example.org/page", "fb://page/42", "https://www.example.org/page" }, os.opened);
        Assert.Equal(3, os.packageQueries);
    }

    [Fact]
    public void Twitter_opens_the_accounts_link_unchanged()
    {
        using var host = OpenerScene.Start();
        var os = (RecordingOs)host.engine.os;
        var follow = new ScreenObject("TwitterButton").AddComponent<TwitterFollow>();
        Assert.Equal("twitter:///user?screen_name=quillet_example", follow.twitterAddress);

        follow.FollowOnTwitter();
        // The raw space and the ready-made %20 must both come through as they are; escaping the
        // address again would change them.
        follow.twitterAddress = "twitter:///user?screen_name=a b&c=%20";
        follow.FollowOnTwitter();

        Assert.Equal(new[] { "twitter:///user?screen_name=quillet_example", "twitter:///user?screen_name=a b&c=%20" }, os.opened);
        Assert.Equal(0, os.packageQueries);
    }

    private const string ReservedHost = @"(^|\.)(example\.(com|org|net)|[a-z0-9-]+\.invalid)$";

    [Fact]
    public void Each_button_left_as_made_opens_one_link_the_store_page_is_the_games_and_the_rest_lead_to_reserved_names()
    {
        using var host = OpenerScene.Start();
        var os = (RecordingOs)host.engine.os;
        var like = new ScreenObject("FacebookButton").AddComponent<FacebookLike>();

        new ScreenObject("RateAppYesButton").AddComponent<RateApp>().RateThisApp();
        like.LikeOnFaceBook();
        // Installed between the two Facebook clicks, so the first gives the web page and the
        // second the app link. The list is unpacked by position below, so the order of these calls
        // matters.
        os.installedPackages = new() { "com.facebook.katana" };
        like.LikeOnFaceBook();
        new ScreenObject("TwitterButton").AddComponent<TwitterFollow>().FollowOnTwitter();
        new ScreenObject("MailButton").AddComponent<SendEmail>().Send_Email();

        Assert.Equal(5, os.opened.Count);
        var (store, web, app, twitter, mail) = (os.opened[0], os.opened[1], os.opened[2], os.opened[3], os.opened[4]);
        Assert.Equal("market://details?id=com.BrackwynStudios.QuilletFREE", store);
        var page = new Uri(web);
        Assert.Equal("https", page.Scheme);
        Assert.Matches(ReservedHost, page.Host);
        Assert.Matches("^fb://page/[0-9]+$", app);
        Assert.Matches("^twitter:///user\\?screen_name=[A-Za-z0-9_]+$", twitter);
        // Skipping group 0, the whole match, leaves the host captured after the @. If the pattern
        // does not match, nothing is left and Assert.Single fails.
        var mailbox = Assert.Single(System.Text.RegularExpressions.Regex.Match(mail, "^mailto:[^@?]+@([^?]+)\\?subject=").Groups.Values.Skip(1));
        Assert.Matches(ReservedHost, mailbox.Value);
    }
}
