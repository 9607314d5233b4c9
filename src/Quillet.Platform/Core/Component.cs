namespace Quillet.Platform;

/// <summary>
/// A behaviour attached to a screen object. The engine calls the moments below;
/// override the ones you need.
/// </summary>
public abstract class Component
{
    /// <summary>The object this component is attached to.</summary>
    public ScreenObject screenObject { get; internal set; } = null!;

    internal bool awoken;
    internal bool started;

    /// <summary>Once, when the component is created (after a scene's fields are filled).</summary>
    protected internal virtual void Awake() { }

    /// <summary>Each time its object becomes shown.</summary>
    protected internal virtual void OnEnable() { }

    /// <summary>Once, before its first <see cref="Update"/>.</summary>
    protected internal virtual void Start() { }

    /// <summary>Every frame while its object is shown.</summary>
    protected internal virtual void Update() { }

    /// <summary>
    /// When the window's shape turned the canvas to the other orientation: on every component, shown or hidden, before
    /// the frame's Start and Update, once every object with <see cref="ScreenObject.places"/> stands on the new canvas.
    /// </summary>
    protected internal virtual void OnOrientationChanged() { }

    /// <summary>When the application quits.</summary>
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Starts a timed routine; its first step runs at once.</summary>
    public Routine StartRoutine(IEnumerator<Wait> steps) => Engine.current.routines.Start(this, steps);
}
