using Quillet.Platform;

namespace Quillet.Outreach;

/// <summary>Takes the player to the game's Facebook page: in the Facebook app when it is installed, on the web otherwise.</summary>
public sealed class FacebookLike : Component
{
    public string facebookAddress = OutreachLinks.FacebookAddress;
    public string facebookPageId = OutreachLinks.FacebookPageId;

    /// <summary>Opens the page.</summary>
    public void LikeOnFaceBook()
    {
        if (checkPackageAppIsPresent("com.facebook.katana"))
            OS.OpenUrl("fb://page/" + facebookPageId);
        else
            OS.OpenUrl(facebookAddress);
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
