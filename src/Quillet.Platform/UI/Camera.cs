namespace Quillet.Platform;

/// <summary>Marks the scene's main camera object, where components that belong to the whole screen live.</summary>
public sealed class Camera : Component
{
    /// <summary>The main camera's object, or null when the scene has none.</summary>
    public static ScreenObject? main => Engine.current.mainCamera is { destroyed: false } obj ? obj : null;

    /// <inheritdoc/>
    protected internal override void Awake()
    {
        if (main == null)
            screenObject.engine.mainCamera = screenObject;
    }
}
