using Quillet.Platform;

namespace Quillet.Outreach;

/// <summary>Takes the player to the game's Twitter account, for the Twitter app to open.</summary>
public sealed class TwitterFollow : Component
{
    public string twitterAddress = "twitter:///user?screen_name=" + OutreachLinks.TwitterAccount;

    /// <summary>Opens the account.</summary>
    public void FollowOnTwitter() => LinkOpener.main.Open(twitterAddress);
}
