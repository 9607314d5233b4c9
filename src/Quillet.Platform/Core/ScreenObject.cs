using System.Numerics;

namespace Quillet.Platform;

/// <summary>
/// A node of a scene: a named, showable, positioned rectangle with components and children.
/// Its layout lives in canvas units; <see cref="position"/> and <see cref="screenRect"/> are in screen pixels.
/// </summary>
public sealed class ScreenObject
{
    // The engine walks this list itself every frame: a foreach over the read-only interface would allocate an enumerator.
    internal readonly List<ScreenObject> childList = new();
    private readonly List<Component> componentList = new();
    private ScreenObject? parentObject;

    /// <summary>Makes an object under <paramref name="parent"/>, or at the top of the current scene.</summary>
    public ScreenObject(string name, ScreenObject? parent = null)
    {
        this.name = name;
        engine = Engine.current;
        if (parent != null)
            SetParent(parent);
        else
            engine.sceneRoots.Add(this);
    }

    internal Engine engine { get; }

    /// <summary>The object's name; scenes and tests find objects by it.</summary>
    public string name;

    /// <summary>Offset of the position from the parent's position (or from the canvas's top-left corner), in canvas units.</summary>
    public Vector2 localPosition;

    /// <summary>Where the position lies in the object's rectangle: (0, 0) top-left, (0.5, 0.5) the centre (default).</summary>
    public Vector2 pivot = new(0.5f, 0.5f);

    /// <summary>Depth coordinate; kept as set, it plays no part in layout.</summary>
    public float z;

    /// <summary>Layout size in canvas units.</summary>
    public Vector2 size;

    /// <summary>
    /// The layout size in screen pixels at the current window size; setting it stores the matching
    /// <see cref="size"/> in canvas units, so the object keeps that share of the canvas when the window changes.
    /// </summary>
    public Vector2 pixelSize
    {
        get => size * engine.canvas.scaleFactor;
        set => size = value / engine.canvas.scaleFactor;
    }

    /// <summary>
    /// Where the object lies on a portrait and on a landscape canvas; null for an object that keeps the place it is given.
    /// Setting it puts the object in the place for the canvas in use; when the canvas turns, the engine moves it to the other.
    /// </summary>
    public Places? places
    {
        get;
        set
        {
            field = value;
            TakePlace(engine.canvas.orientation);
        }
    }

    internal void TakePlace(Orientation orientation)
    {
        if (places is not { } p)
            return;
        (localPosition, size, anchors) = orientation == Orientation.Landscape
            ? (p.landscapePosition, p.landscapeSize, p.landscapeAnchors)
            : (p.portraitPosition, p.portraitSize, p.portraitAnchors);
    }

    /// <summary>
    /// How the object holds on to the window's edges where the window reaches past the reference canvas; null (the
    /// default) moves it with its parent. Anchors are always taken against the whole window, whatever the parents'.
    /// </summary>
    public Anchors? anchors;

    // How far the anchors of the object or of its parents move it, in canvas units.
    private Vector2 anchorShift => anchors is { } a ? a.Shift(engine.canvas.extra) : parentObject?.anchorShift ?? Vector2.Zero;

    // The part of that move the object makes on its own, past its parent's.
    private Vector2 ownShift => anchors is { } a ? a.Shift(engine.canvas.extra) - (parentObject?.anchorShift ?? Vector2.Zero) : Vector2.Zero;

    // How much the object is stretched, about its rectangle's middle.
    private Vector2 growth => anchors is { } a ? a.Growth(engine.canvas.extra) : Vector2.Zero;

    /// <summary>Whether the object itself is switched on.</summary>
    public bool activeSelf { get; private set; } = true;

    /// <summary>Whether the object and all its parents are switched on.</summary>
    public bool activeInHierarchy => activeSelf && (parentObject?.activeInHierarchy ?? true) && !destroyed;

    /// <summary>True once <see cref="Destroy"/> was called.</summary>
    public bool destroyed { get; private set; }

    internal bool persistent;

    /// <summary>The parent object, or null for a top-level object.</summary>
    public ScreenObject? parent => parentObject;

    /// <summary>Children in drawing order: later ones are drawn over earlier ones.</summary>
    public IReadOnlyList<ScreenObject> children => childList;

    internal List<Component> components => componentList;

    /// <summary>The position in canvas units.</summary>
    public Vector2 canvasPosition
    {
        get => (parentObject?.canvasPosition ?? Vector2.Zero) + localPosition + ownShift;
        set => localPosition = value - (parentObject?.canvasPosition ?? Vector2.Zero) - ownShift;
    }

    /// <summary>The position in screen pixels, with the depth coordinate.</summary>
    public Vector3 position
    {
        get
        {
            var p = engine.canvas.ToScreen(canvasPosition);
            return new Vector3(p, z);
        }
        set
        {
            canvasPosition = engine.canvas.ToCanvas(new Vector2(value.X, value.Y));
            z = value.Z;
        }
    }

    private Vector2 glideFrom;
    private double glideStart;
    private float glideSeconds;

    /// <summary>
    /// Shows the object sliding to where it now is from <paramref name="canvasFrom"/> over <paramref name="seconds"/>.
    /// Only the drawing moves: the position, hit tests and saves see the new place at once. Under calm motion
    /// it is drawn there at once.
    /// </summary>
    public void GlideFrom(Vector2 canvasFrom, float seconds)
    {
        glideFrom = canvasFrom - canvasPosition;
        glideStart = engine.time.time;
        glideSeconds = engine.calmMotion ? 0 : seconds;
        engine.KeepAnimatingUntil(glideStart + glideSeconds);
    }

    /// <summary>How far from its position the object is drawn now, in canvas units (eased out).</summary>
    internal Vector2 glideOffset
    {
        get
        {
            float t = glideSeconds <= 0 ? 1 : (float)((engine.time.time - glideStart) / glideSeconds);
            if (t >= 1)
                return Vector2.Zero;
            float remaining = 1 - t;
            return glideFrom * (remaining * remaining * remaining);
        }
    }

    /// <summary>The centre of the rectangle measured from the position, in canvas units.</summary>
    public Vector2 localRectCenter => (new Vector2(0.5f) - pivot) * size;

    /// <summary>The rectangle in canvas units, stretched as its anchors ask.</summary>
    public Rect canvasRect => Rect.Centered(canvasPosition + localRectCenter, size + growth);

    /// <summary>The rectangle in screen pixels.</summary>
    public Rect screenRect =>
        Rect.Centered(engine.canvas.ToScreen(canvasPosition + localRectCenter), (size + growth) * engine.canvas.scaleFactor);

    /// <summary>Moves the object under another parent, keeping its local position.</summary>
    public void SetParent(ScreenObject newParent)
    {
        if (parentObject != null)
            parentObject.childList.Remove(this);
        else
            engine.RemoveRoot(this);
        parentObject = newParent;
        newParent.childList.Add(this);
    }

    /// <summary>Shows or hides the object (and so its children).</summary>
    public void SetActive(bool on)
    {
        if (activeSelf == on)
            return;
        bool was = activeInHierarchy;
        activeSelf = on;
        bool now = activeInHierarchy;
        if (!was && now)
            engine.NotifyShown(this);
        else if (was && !now)
            engine.NotifyHidden(this);
    }

    /// <summary>Puts the object last among its siblings, so it is drawn over them.</summary>
    public void SetAsLastSibling()
    {
        var list = parentObject?.childList ?? engine.RootListOf(this);
        if (list.Remove(this))
            list.Add(this);
    }

    /// <summary>Adds a component; it is created (Awake, OnEnable) at once, or when the scene being built is complete.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T { screenObject = this };
        componentList.Add(c);
        engine.Created(c);
        return c;
    }

    /// <summary>The first component of type <typeparamref name="T"/>, or null.</summary>
    public T? GetComponent<T>() where T : Component
    {
        foreach (var c in componentList)
            if (c is T t)
                return t;
        return null;
    }

    /// <summary>Keeps this top-level object alive when another scene is loaded.</summary>
    public void DontDestroyOnLoad()
    {
        var root = this;
        while (root.parentObject != null)
            root = root.parentObject;
        engine.MakePersistent(root);
    }

    /// <summary>Removes the object and its children from the scene.</summary>
    public void Destroy()
    {
        if (destroyed)
            return;
        bool was = activeInHierarchy;
        if (was)
            engine.NotifyHidden(this);
        MarkDestroyed();
        if (parentObject != null)
            parentObject.childList.Remove(this);
        else
            engine.RemoveRoot(this);
    }

    private void MarkDestroyed()
    {
        destroyed = true;
        foreach (var child in childList)
            child.MarkDestroyed();
    }

    /// <summary>Finds a descendant (or this object) by name, depth first.</summary>
    public ScreenObject? Find(string objectName)
    {
        if (name == objectName)
            return this;
        foreach (var child in childList)
            if (child.Find(objectName) is { } hit)
                return hit;
        return null;
    }

    /// <inheritdoc/>
    public override string ToString() => name;
}

/// <summary>An object's local position and size on the portrait canvas and on the landscape one, in canvas units, and its anchors on each.</summary>
public readonly record struct Places(Vector2 portraitPosition, Vector2 portraitSize, Vector2 landscapePosition, Vector2 landscapeSize,
    Anchors? portraitAnchors = null, Anchors? landscapeAnchors = null);
