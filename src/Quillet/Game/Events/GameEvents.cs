namespace Quillet.Game.Events;

/// <summary>
/// The game's one stream of events: whoever makes something happen tells it here, and each follower hears it at
/// once, in the order they began to follow, instead of watching fields for changes.
/// </summary>
internal sealed class GameEvents
{
    private readonly List<Action<GameEvent>> followers = new();

    /// <summary>From now on, <paramref name="follower"/> hears every event.</summary>
    public void Follow(Action<GameEvent> follower) => followers.Add(follower);

    /// <summary>Tells every follower.</summary>
    public void Tell(GameEvent happened)
    {
        for (int i = 0; i < followers.Count; i++)
            followers[i](happened);
    }
}
