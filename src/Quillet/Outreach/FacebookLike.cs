using Quillet.Platform;

namespace Quillet.Outreach;

/// <summary>
/// Takes the player to the game's Facebook page: in the Facebook app when it is installed, on the web otherwise,
/// and on the web too when the app's link does not open.
/// </summary>
public sealed class FacebookLike : Component
{
    public string facebookAddress = OutreachLinks.FacebookAddress;
    public string facebookPageId = OutreachLinks.FacebookPageId;

    /// <summary>Opens the page.</summary>
    public void LikeOnFaceBook()
    {
        if (checkPackageAppIsPresent("com.facebook.katana"))
            LinkOpener.main.Open("fb://page/" + facebookPageId, webAddress: facebookAddress);
        else
            LinkOpener.main.Open(facebookAddress);
    }

    // Asked afresh each time: the app may have been installed or removed since the last click.
    private static bool checkPackageAppIsPresent(string package)
    {
        var packages = OS.GetInstalledPackages();
        if (packages.Count <= 0)
            return false;
        foreach (var name in packages)
            if (string.Equals(name, package, StringComparison.Ordinal))
                return true;
        return false;
    }
}
