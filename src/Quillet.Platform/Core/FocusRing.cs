using System.Numerics;

namespace Quillet.Platform;

/// <summary>
/// The keyboard focus, over what the pointer could press now: buttons and <see cref="Focusable"/> objects, as last
/// drawn, whose middle nothing drawn above them covers (a veil's panel on top, not what lies beneath). Tab and
/// Shift+Tab walk them in reading order, the arrow keys go to the nearest one that way, Enter and Space press the
/// focused one. It reads the keys after every component's update, so a component that gives one of these keys a
/// meaning of its own takes it first (<see cref="InputState.TakeKey"/>). The focus is drawn, as a thin ring around
/// the object, from the moment the keyboard uses it until the pointer is pressed. A clicked button takes the focus too, unseen.
/// When a panel comes over the focused object, the object is set aside; when the panel goes, taking the focus with
/// it, the focus goes back there: to the button that opened the panel, as on a desktop.
/// </summary>
public sealed class FocusRing
{
    private readonly Engine engine;
    private readonly DrawListBuilder drawing;
    private ScreenObject? focusedField;
    private readonly List<ScreenObject> candidates = new();
    private readonly List<Vector2> centres = new();
    private List<Button> defaultsInReach = new(), defaultsBefore = new();
    // What had the focus when a panel came over it, the latest last.
    private readonly List<ScreenObject> setAside = new();

    // A new focus comes after the frame's updates: a frame comes next, input or not, so that a component watching
    // it (the speech) sees it at once. (A frame with a key brings the next one anyway.)
    private ScreenObject? focusedObject
    {
        get => focusedField;
        set
        {
            if (value != focusedField)
                engine.RequestNextFrame();
            focusedField = value;
        }
    }

    internal FocusRing(Engine engine, DrawListBuilder drawing)
    {
        this.engine = engine;
        this.drawing = drawing;
    }

    /// <summary>The ring's colour unless the game gives another.</summary>
    public static readonly Rgba Ink = new(24, 22, 20);

    /// <summary>The colour the focus is drawn in; the frame's colour swaps apply to it, as to everything drawn.</summary>
    public Rgba color = Ink;

    /// <summary>The ring's width and its distance from the focused object, in canvas units, and its thinnest in pixels.</summary>
    public const float Line = 4, Gap = 6, ThinnestLine = 2;

    /// <summary>The focused object while the pointer could press it; null for none.</summary>
    public ScreenObject? focused => focusedObject != null && CanTake(focusedObject) ? focusedObject : null;

    // Set, whether or not the pointer could press it now.
    internal ScreenObject? target => focusedObject;

    /// <summary>The keyboard was used since the pointer was last pressed: the focus is drawn.</summary>
    public bool shown { get; private set; }

    /// <summary>
    /// The last frame's last Tab or arrow that left the focus where it was (nothing else to go to, or nothing that
    /// way); null when none did. Components read it in the frame after the key's, so that each key gets an answer.
    /// </summary>
    public Key? stayedAfter { get; private set; }

    /// <summary>Puts the focus on <paramref name="obj"/> (null: nowhere); it counts only while the pointer could press it.</summary>
    public void Set(ScreenObject? obj) => focusedObject = obj;

    /// <summary>True when the pointer could press the object now: it was drawn, and nothing drawn after it that takes the pointer, but its own children, covers its middle.</summary>
    public bool CanReach(ScreenObject obj) => drawing.Reachable(obj);

    private bool CanTake(ScreenObject obj)
    {
        if (obj.GetComponent<Button>() is { interactable: false })
            return false;
        return CanReach(obj);
    }

    internal void Step()
    {
        var input = engine.input;
        if (input.pointerPressed)
            shown = false;
        SetAsideCovered();
        FocusDefaultsComingIntoReach();
        GiveBack();
        stayedAfter = null;
        var keys = input.keysPressed;
        for (int i = 0; i < keys.Count; i++)
        {
            if (input.KeyTaken(i))
                continue;
            var (key, mods) = keys[i];
            if (key == Key.Tab && mods is KeyMods.None or KeyMods.Shift)
                Walk(backwards: mods == KeyMods.Shift);
            else if (Arrows.Direction(key) != Vector2.Zero && mods == KeyMods.None)
                Follow(key);
            else if (key is Key.Enter or Key.Space && mods == KeyMods.None && focused is { } target)
                Press(target);
            else
                continue;
            input.TakeKey(i);
            shown = true;
        }
    }

    // Covered, not gone: a panel came over it (or its layer is not drawn). What was last drawn tells; the object
    // leaves the list when it gets the focus back or is found gone.
    private void SetAsideCovered()
    {
        if (focusedObject is not { activeInHierarchy: true } obj || CanReach(obj))
            return;
        setAside.Remove(obj);
        setAside.Add(obj);
        focusedObject = null;
    }

    // The focus went with its panel (or was nowhere): back to what was set aside last, once nothing covers it.
    private void GiveBack()
    {
        if (focusedObject is { activeInHierarchy: true })
            return;
        while (setAside.Count > 0)
        {
            var obj = setAside[^1];
            if (obj.activeInHierarchy && !CanReach(obj))
                return;
            setAside.RemoveAt(setAside.Count - 1);
            if (obj.activeInHierarchy)
            {
                focusedObject = obj;
                return;
            }
        }
    }

    // PLAY, CONTINUE: the way on takes the focus when it appears, so Enter goes on.
    private void FocusDefaultsComingIntoReach()
    {
        (defaultsBefore, defaultsInReach) = (defaultsInReach, defaultsBefore);
        defaultsInReach.Clear();
        foreach (var obj in drawing.focusTargets)
            if (obj.GetComponent<Button>() is { isDefault: true } button && CanTake(obj))
            {
                defaultsInReach.Add(button);
                if (!defaultsBefore.Contains(button))
                    focusedObject = obj;
            }
    }

    private void Walk(bool backwards)
    {
        CollectCandidates();
        if (candidates.Count == 0)
            return;
        int at = focused is { } current ? candidates.IndexOf(current) : -1;
        int next = at < 0 ? (backwards ? candidates.Count - 1 : 0) : (at + (backwards ? -1 : 1) + candidates.Count) % candidates.Count;
        stayedAfter = next == at ? Key.Tab : null;
        focusedObject = candidates[next];
    }

    private void Follow(Key arrow)
    {
        CollectCandidates();
        if (candidates.Count == 0)
            return;
        if (focused is not { } current)
        {
            stayedAfter = null;
            focusedObject = candidates[0];
            return;
        }
        centres.Clear();
        foreach (var c in candidates)
            centres.Add(c.screenRect.center);
        int next = Arrows.Nearest(current.screenRect.center, arrow, centres);
        stayedAfter = next < 0 ? arrow : null;
        if (next >= 0)
            focusedObject = candidates[next];
    }

    private void Press(ScreenObject target)
    {
        if (target.GetComponent<Button>() is { } button)
            engine.Call(button, "onClick", static b => ((Button)b).Press());
        else if (target.GetComponent<Focusable>() is { } focusable)
            engine.Call(focusable, "onPress", static f => ((Focusable)f).onPress?.Invoke());
    }

    // Reading order: by rows from the top, each row from the left; drawing order breaks ties.
    private void CollectCandidates()
    {
        candidates.Clear();
        foreach (var obj in drawing.focusTargets)
            if (CanTake(obj))
                candidates.Add(obj);
        for (int i = 1; i < candidates.Count; i++)
        {
            var item = candidates[i];
            int j = i - 1;
            while (j >= 0 && ReadsAfter(candidates[j], item))
            {
                candidates[j + 1] = candidates[j];
                j--;
            }
            candidates[j + 1] = item;
        }
    }

    private static bool ReadsAfter(ScreenObject a, ScreenObject b)
    {
        Vector2 p = a.screenRect.center, q = b.screenRect.center;
        float rowA = MathF.Round(p.Y), rowB = MathF.Round(q.Y);
        return rowA != rowB ? rowA > rowB : p.X > q.X;
    }
}
