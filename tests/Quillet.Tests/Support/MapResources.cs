using Quillet.Platform;

namespace Quillet.Tests.Support;

/// <summary>Resource files given by the test; anything else falls through to the game's own.</summary>
internal sealed class MapResources(Dictionary<string, byte[]?> files) : IResourceSource
{
    private readonly EmbeddedResources game = new(typeof(Quillet.Game.GameController).Assembly);

    public byte[]? LoadBytes(string name) => files.TryGetValue(name, out var bytes) ? bytes : game.LoadBytes(name);
}
