using Quillet.Platform;

namespace Quillet.Game.Speech;

/// <summary>
/// What the speech reads for its object in place of the labels in it: a picture put into words, more than the
/// screen shows, or nothing where the screen's words are for the eye alone (a key to a picture, key hints).
/// </summary>
public sealed class SpokenAs : Component
{
    /// <summary>The words, as the object stands now; empty says nothing.</summary>
    public Func<string> words = static () => "";
}
