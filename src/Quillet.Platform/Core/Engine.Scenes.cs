namespace Quillet.Platform;

public sealed partial class Engine
{
    private readonly Dictionary<string, Action> sceneBuilders = new();
    private readonly List<Component> awaitingCreation = new();
    private bool buildingScene;
    private string? pendingScene;

    internal readonly List<ScreenObject> sceneRoots = new();
    internal readonly List<ScreenObject> persistentRoots = new();

    // Made with the engine: a lambda's delegate is made on its first call, which may be a preview shown mid-drag.
    private static readonly Action<Component> Enable = static x => x.OnEnable();

    // The children of every object being shown, nested calls' above their callers'; room for a deep tree from the start.
    private readonly List<ScreenObject> shownStack = new(256);

    private readonly HashSet<string> loadedOnce = new(), oncePerRun = new();

    /// <summary>
    /// Registers the code that builds a scene under its name. A scene marked <paramref name="loadOnce"/> is
    /// loaded at most once per run: the objects it keeps alive would be left pointing at screens a second load removes.
    /// </summary>
    public void RegisterScene(string name, Action build, bool loadOnce = false)
    {
        sceneBuilders[name] = build;
        if (loadOnce)
            oncePerRun.Add(name);
    }

    internal void RequestScene(string name)
    {
        if (!sceneBuilders.ContainsKey(name))
            log.Line($"Scene \"{name}\" does not exist");
        else if (!RefusedAsLoaded(name))
            pendingScene = name;
    }

    private bool RefusedAsLoaded(string name)
    {
        if (!loadedOnce.Contains(name))
            return false;
        log.Line($"Scene \"{name}\" is loaded once per run; not loading it again");
        return true;
    }

    /// <summary>Replaces the current scene with the named one now: everything not kept alive is removed.</summary>
    public void LoadNow(string name)
    {
        running = this;
        if (RefusedAsLoaded(name))
            return;
        if (oncePerRun.Contains(name))
            loadedOnce.Add(name);
        pendingScene = null;
        foreach (var root in sceneRoots.ToArray())
            root.Destroy();
        buildingScene = true;
        try
        {
            sceneBuilders[name]();
        }
        finally
        {
            buildingScene = false;
        }
        // Like a scene file: every object and field exists before the first component wakes.
        var created = awaitingCreation.ToArray();
        awaitingCreation.Clear();
        foreach (var c in created)
            Create(c);
    }

    internal void Created(Component c)
    {
        if (buildingScene)
            awaitingCreation.Add(c);
        else
            Create(c);
    }

    private void Create(Component c)
    {
        if (c.screenObject.destroyed)
            return;
        c.awoken = true;
        Call(c, nameof(Component.Awake), static x => x.Awake());
        if (c.screenObject.activeInHierarchy)
            Call(c, nameof(Component.OnEnable), Enable);
    }

    /// <summary>Finds a shown or hidden object by name in the scene and the kept objects.</summary>
    public ScreenObject? Find(string name)
    {
        foreach (var list in new[] { persistentRoots, sceneRoots })
            foreach (var root in list)
                if (root.Find(name) is { } hit)
                    return hit;
        return null;
    }

    internal void RemoveRoot(ScreenObject obj)
    {
        if (!sceneRoots.Remove(obj))
            persistentRoots.Remove(obj);
    }

    internal List<ScreenObject> RootListOf(ScreenObject obj) => obj.persistent ? persistentRoots : sceneRoots;

    internal void MakePersistent(ScreenObject root)
    {
        if (root.persistent)
            return;
        root.persistent = true;
        sceneRoots.Remove(root);
        persistentRoots.Add(root);
    }

    internal void NotifyShown(ScreenObject obj)
    {
        foreach (var c in obj.components)
            if (c.awoken)
                Call(c, nameof(Component.OnEnable), Enable);
        // A snapshot, since an OnEnable may add or move children. Kept on one stack of the engine's, each call's
        // children above its caller's, so that a preview shown and hidden under a dragged tile makes no garbage,
        // not even the first time (a shared array pool sets itself up on its first rent).
        int from = shownStack.Count, count = obj.childList.Count;
        shownStack.AddRange(obj.childList);
        try
        {
            for (int i = from; i < from + count; i++)
                if (shownStack[i].activeSelf)
                    NotifyShown(shownStack[i]);
        }
        finally
        {
            shownStack.RemoveRange(from, shownStack.Count - from);
        }
    }

    internal void NotifyHidden(ScreenObject obj)
    {
        routines.StopFor(obj);
        foreach (var child in obj.childList)
            if (child.activeSelf)
                NotifyHidden(child);
    }

    /// <summary>Fills the frame's list with the components of the tree, in scene order.</summary>
    private void CollectComponents(bool onlyShown)
    {
        frameComponents.Clear();
        foreach (var root in persistentRoots)
            Collect(root, onlyShown);
        foreach (var root in sceneRoots)
            Collect(root, onlyShown);
    }

    private void Collect(ScreenObject obj, bool onlyShown)
    {
        if (onlyShown && !obj.activeSelf)
            return;
        foreach (var c in obj.components)
            if (c.awoken)
                frameComponents.Add(c);
        foreach (var child in obj.childList)
            Collect(child, onlyShown);
    }
}
