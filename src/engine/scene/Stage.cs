namespace Com.Quorvel.Engine;

/// <summary>Holds the objects that exist, knows the scenes by name, and replaces one with another.</summary>
public static class Stage
{
    private static readonly Dictionary<string, Action<SceneObject>> mBuilders = [];
    private static readonly Queue<Action> mEndOfFrame = [];
    private static readonly List<Component> mRunning = [];
    private static int mRunningVersion = -1;
    private static string? mRequestedScene;
    private static SceneObject? mPrepared;

    // How long a scene takes to read its pictures and its map's first tiles, and so to make the garbage of its start.
    private const double SETTLE_SECONDS = 3;
    private static double mSettlesAt = double.MaxValue;

    public static IReadOnlyList<SceneObject> Roots => RootList;
    public static IEnumerable<string> SceneNames => mBuilders.Keys;

    /// <summary>The current scene's name; empty before the first load.</summary>
    public static string SceneName { get; private set; } = "";

    /// <summary>True from the request for a scene until the old one is gone.</summary>
    public static bool IsLoading { get; private set; }

    /// <summary>Changes whenever the set or the tree order of the running components may have changed.</summary>
    public static int Version { get; private set; }

    internal static List<SceneObject> RootList { get; } = [];

    /// <summary>Raised with a scene's name just before it is built, at its load or ahead of it.</summary>
    public static event Action<string>? OnBuilding;

    /// <summary>How many scenes have been loaded.</summary>
    internal static int LoadCount { get; private set; }

    /// <summary>Names a scene. Its builder fills an inactive root, which is activated once everything is wired.</summary>
    public static void Register(string name, Action<SceneObject> build) => mBuilders[name] = build;

    /// <summary>Replaces the current scene at the end of the frame.</summary>
    public static void Load(string name)
    {
        if (!mBuilders.ContainsKey(name))
            throw new ArgumentException($"There is no scene named \"{name}\".", nameof(name));
        mRequestedScene = name;
        IsLoading = true;
    }

    /// <summary>
    /// Builds a scene ahead of its load and keeps it out of the tree, so that the load only has to activate it. Meant for a moment when a
    /// longer frame goes unseen. A load of another scene drops it, and so does a window that has changed its shape since this scene's
    /// load, since the scene is built for the shape that its load gives it. So does a builder that leaves objects outside its root:
    /// the load would destroy them with the old scene.
    /// </summary>
    public static void Prepare(string name)
    {
        if (!mBuilders.ContainsKey(name))
            throw new ArgumentException($"There is no scene named \"{name}\".", nameof(name));
        DropPrepared();
        if (!Display.IsSceneFitToWindow)
            return;
        // What the scenes so far have made garbage is collected in the unseen moment too, rather than at the load.
        GC.Collect();
        var roots = RootList.Count;
        var root = Build(name);
        RootList.Remove(root);
        if (RootList.Skip(roots).All(static other => other.SurvivesSceneLoads))
            mPrepared = root;
        else
            root.DestroyNow();
    }

    /// <summary>The first active object of this name, at any depth; or of this path, "Parent/Child".</summary>
    public static SceneObject? Find(string nameOrPath)
    {
        // The device addresses its answers by name, many times a second.
        return nameOrPath.Contains('/') ? FindByPath(nameOrPath) : FirstNamed(RootList, nameOrPath);
    }

    // Apart, since its closure is made as soon as the method begins.
    private static SceneObject? FindByPath(string path)
    {
        var parts = path.Split('/', 2);
        return FirstAmong(RootList, start =>
            start.Name != parts[0] ? null
            : parts.Length == 1 ? start
            : start.FindChild(parts[1]) is { IsActiveInTree: true } found ? found : null);
    }

    public static SceneObject? FindByTag(string tag) => FirstAmong(RootList, candidate => candidate.Tag == tag ? candidate : null);

    public static T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in RootList)
        {
            if (root.GetInChildren<T>(includeInactive) is { } found)
                return found;
        }
        return null;
    }

    public static List<T> FindComponents<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        Collect(found, includeInactive);
        return found;
    }

    /// <summary>Appends the matching components, in tree order, to a list that the caller can reuse.</summary>
    public static void Collect<T>(List<T> found, bool includeInactive = false) where T : class
    {
        foreach (var root in RootList)
            root.Collect(found, includeInactive);
    }

    internal static void NoteChange() => Version++;

    internal static void AtEndOfFrame(Action action) => mEndOfFrame.Enqueue(action);

    /// <summary>Calls a hook of the components that are active now; those that join meanwhile wait for the next pass.</summary>
    internal static void ForEachComponent(Action<Component> hook)
    {
        if (mRunningVersion != Version)
        {
            mRunningVersion = Version;
            mRunning.Clear();
            Collect(mRunning);
            Component.SortByOrder(mRunning);
        }
        foreach (var component in mRunning)
            hook(component);
    }

    internal static void EndFrame()
    {
        RunEndOfFrameActions();
        if (Clock.RealSeconds >= mSettlesAt)
            Settle();
        if (mRequestedScene is not { } name)
            return;

        mRequestedScene = null;
        DestroyRoots(static root => !root.SurvivesSceneLoads);
        IsLoading = mRequestedScene is not null;

        var root = mPrepared?.Name == name && Display.IsSceneFitToWindow ? TakePrepared() : null;
        DropPrepared();

        // A scene's pictures have just become garbage, and nobody sees a pause between two scenes. Before the first there are none,
        // and a prepared scene was built after a collection: what the scene before it leaves is collected with the next one.
        if (LoadCount > 0 && root is null)
            GC.Collect();
        SceneName = name;
        LoadCount++;
        mSettlesAt = Clock.RealSeconds + SETTLE_SECONDS;
        Display.FitSceneToWindow();
        InputManager.Reset();
        root ??= Build(name);
        root.SetActive(true);
    }

    // What the collector frees it keeps committed for the collections to come, which a scene that allocates next to nothing in its
    // frames may never run: some 12 MB after a chase's start. Only an aggressive collection gives that back.
    private static void Settle()
    {
        mSettlesAt = double.MaxValue;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    private static SceneObject Build(string name)
    {
        OnBuilding?.Invoke(name);
        var root = new SceneObject(name, active: false);
        EngineLog.Guard(mBuilders[name], root);
        ReadPicturesAhead(root);
        return root;
    }

    // A picture that the scene shows only later, such as the badge of a cop who finds a bullet, would be read from its file in the
    // frame that first shows it, with a few hundred kilobytes of garbage. A picture that cannot be read fails where it is drawn.
    private static void ReadPicturesAhead(SceneObject root)
    {
        var pictures = root.GetAllInChildren<SpriteBase>(includeInactive: true).Select(static sprite => sprite.Definition).OfType<SpriteDefinition>()
            .Distinct().ToArray();
        _ = Task.Run(() =>
        {
            foreach (var picture in pictures)
            {
                try
                {
                    picture.Read();
                }
                catch (Exception)
                {
                }
            }
        });
    }

    private static SceneObject TakePrepared()
    {
        var root = mPrepared!;
        mPrepared = null;
        RootList.Add(root);
        NoteChange();
        return root;
    }

    private static void DropPrepared()
    {
        mPrepared?.DestroyNow();
        mPrepared = null;
    }

    internal static void Clear()
    {
        DestroyRoots(static _ => true);
        mBuilders.Clear();
        mRunning.Clear();
        DropPrepared();
        OnBuilding = null;
        NoteChange();
        (mRequestedScene, SceneName, IsLoading, mSettlesAt) = (null, "", false, double.MaxValue);
    }

    private static void DestroyRoots(Predicate<SceneObject> isDoomed)
    {
        // Everything is disabled before anything is destroyed, and what those hooks create goes the same way.
        for (var doomed = RootList.FindAll(isDoomed); doomed.Count > 0; doomed = RootList.FindAll(isDoomed))
        {
            doomed.ForEach(root => root.SetActive(false));
            doomed.ForEach(root => root.DestroyNow());
        }
        RunEndOfFrameActions();
    }

    private static void RunEndOfFrameActions()
    {
        while (mEndOfFrame.TryDequeue(out var action))
            action();
    }

    // The device addresses objects by name many times a second, so this walk must not allocate.
    private static SceneObject? FirstAmong(IReadOnlyList<SceneObject> siblings, Func<SceneObject, SceneObject?> match)
    {
        for (var i = 0; i < siblings.Count; i++)
        {
            if (siblings[i].IsActive && (match(siblings[i]) ?? FirstAmong(siblings[i].Children, match)) is { } found)
                return found;
        }
        return null;
    }

    private static SceneObject? FirstNamed(IReadOnlyList<SceneObject> siblings, string name)
    {
        for (var i = 0; i < siblings.Count; i++)
        {
            if (siblings[i].IsActive && (siblings[i].Name == name ? siblings[i] : FirstNamed(siblings[i].Children, name)) is { } found)
                return found;
        }
        return null;
    }
}
