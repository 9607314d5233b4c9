using Quillet.Outreach;
using Quillet.Platform;
using Quillet.Tests.Support;

namespace Quillet.Tests.Outreach;

public class SocialLinkTests
{
    private const string Web = "https://www.example.com/quillet", App = "fb://page/1234567890";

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
        follow.twitterAddress = "twitter:///user?screen_name=a b&c=%20";
        follow.FollowOnTwitter();

        Assert.Equal(new[] { "twitter:///user?screen_name=quillet_example", "twitter:///user?screen_name=a b&c=%20" }, os.opened);
        Assert.Equal(0, os.packageQueries);
    }

    [Fact]
    public void Every_address_of_ours_is_on_a_reserved_example_domain_and_the_store_link_is_kept_as_it_is()
    {
        Assert.Equal("https://www.example.com/quillet", OutreachLinks.FacebookAddress);
        Assert.Matches("^[0-9]+$", OutreachLinks.FacebookPageId);
        Assert.Equal("quillet@example.com", OutreachLinks.Email);
        Assert.Equal("market://details?id=com.BrackwynStudios.QuilletFREE", OutreachLinks.StoreLink);
        var host = new Uri(OutreachLinks.FacebookAddress).Host;
        var mailDomain = OutreachLinks.Email[(OutreachLinks.Email.IndexOf('@') + 1)..];
        foreach (var domain in new[] { host, mailDomain })
            Assert.Matches(@"(^|\.)(example\.(com|org|net)|[a-z0-9-]+\.invalid)$", domain);
    }
}
