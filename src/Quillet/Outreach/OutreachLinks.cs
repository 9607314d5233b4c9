namespace Quillet.Outreach;

/// <summary>
/// Every address the game sends the player to, in one place. The page, account and mailbox are placeholders
/// on reserved example domains until the game has its own.
/// </summary>
public static class OutreachLinks
{
    /// <summary>The game's page on the web, opened when the Facebook app is not installed.</summary>
    public const string FacebookAddress = "https://www.example.com/quillet";
    /// <summary>The page's id for the Facebook app's own link.</summary>
    public const string FacebookPageId = "1234567890";
    /// <summary>The game's account name on Twitter.</summary>
    public const string TwitterAccount = "quillet_example";
    /// <summary>The mailbox the players' mail goes to: the project's contact, which the project file sets.</summary>
    public static readonly string Email = GameIdentity.Contact;
    /// <summary>The game's store page, opened by the answer that rates the game.</summary>
    public const string StoreLink = "market://details?id=com.BrackwynStudios.QuilletFREE";
}
