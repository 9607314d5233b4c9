namespace Quillet.Platform;

/// <summary>Game time, advanced once per frame by the engine.</summary>
public sealed class GameTime
{
    /// <summary>Longest step one frame may take, so a stall does not skip whole animations.</summary>
    public const float MaxDelta = 0.1f;

    /// <summary>Seconds of game time since the engine started.</summary>
    public float time { get; private set; }

    /// <summary>Seconds of game time that the current frame covers.</summary>
    public float deltaTime { get; private set; }

    internal void Advance(float delta)
    {
        deltaTime = Math.Clamp(delta, 0, MaxDelta);
        time += deltaTime;
    }
}
