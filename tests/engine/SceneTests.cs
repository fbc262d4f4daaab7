/*
 * Follows scene objects and their components through activation, frames, copying, reparenting,
 * destruction and scene loads. Watch attaches a probe that writes its hooks into mJournal; Expect
 * compares the whole journal and empties it, so the next check sees only newer hooks. Destroy and
 * Stage.Load are carried out during a later Step, so the tests step before they look at the
 * outcome. The tests of garbage rely on the runtime's own counters or on a weak reference instead
 * of the journal.
 */
namespace Com.Quorvel.Engine.Tests;

public class SceneTests : EngineTest
{
    private readonly List<string> mJournal = [];

    [Fact]
    public void Activation_creates_and_enables_at_once_in_tree_order_unless_a_component_asks_otherwise()
    {
        var root = new SceneObject("root", active: false);
        Watch(root);
        Watch(root.AddChild("off", active: false));
        Watch(root.AddChild("disabled")).IsEnabled = false;
        // Order -1 puts this probe ahead of the root's, although its object is the last child.
        root.AddChild("early").Add(new Probe(mJournal, order: -1));
        Assert.Empty(mJournal);

        root.SetActive(true);
        root.SetActive(true);
        // The second SetActive adds nothing. The object "off" is inactive itself and gets no hook,
        // while a disabled component on an active object is created but not enabled.
        Expect("early created", "early enabled", "root created", "root enabled", "disabled created");

        Step(2);
        // Both probes start before either has its first frame, and the second step brings frames
        // alone.
        Expect("early started", "root started", "early frame", "root frame", "early frame", "root frame");
    }

    [Theory]
    [InlineData("created", "a created")]
    [InlineData("enabled", "a created", "a enabled", "a disabled")]
    public void A_component_may_deactivate_its_object_during_activation(string hook, params string[] expected)
    {
        var root = new SceneObject("a", active: false);
        // The named hook switches the object off. In any other hook the argument equals the
        // present state, so the call changes nothing, not even in the "disabled" hook that
        // follows.
        Watch(root).OnHook = current => root.SetActive(current != hook && root.IsActive);
        Watch(root.AddChild("child"));

        root.SetActive(true);
        Step();

        // Switched off in "created", the probe is never enabled and so has no "disabled" either.
        // In both cases the child hears nothing, because its parent is inactive before its turn
        // comes.
        Expect(expected);
    }

    [Fact]
    public void Destroying_waits_for_the_end_of_the_frame_and_spares_a_child_that_moved_away()
    {
        var root = new SceneObject("root");
        var (stays, moves) = (Watch(root.AddChild("stays")), Watch(root.AddChild("moves")));
        Step();
        mJournal.Clear();

        root.Destroy();
        // The move comes after Destroy but before the end of the frame, when the root's children
        // are taken down, so this child is no longer among them.
        moves.Owner.SetParent(null);
        Assert.True(stays.IsAlive());
        Step();

        Expect("stays frame", "moves frame", "stays disabled", "stays destroyed");
        Assert.False(stays.IsAlive());
        Assert.True(moves.IsAlive());
    }

    // A chase shows and hides buttons, labels and popups, and drops its old tweets, many times a minute.
    [Fact]
    public void Showing_hiding_and_destroying_objects_makes_no_garbage()
    {
        var tweets = Enumerable.Range(0, 4).Select(tweet =>
        {
            var root = new SceneObject($"tweet {tweet}");
            for (var part = 0; part < 6; part++)
                root.AddChild($"part {part}").Add<Wired>();
            return root;
        }).ToArray();
        // One object goes through the whole cycle first, so that what is allocated only on first
        // use is not counted below.
        tweets[0].SetActive(false);
        tweets[0].SetActive(true);
        tweets[0].DestroyNow();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var round = 0; round < 3; round++)
        {
            tweets[1].SetActive(false);
            tweets[1].SetActive(true);
        }
        tweets[2].DestroyNow();
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        // Shows that the calls measured above really destroyed the one object and left the other
        // running.
        Assert.True(tweets[2].Children[0].Get<Wired>()!.IsDestroyed && tweets[1].Children[0].Get<Wired>()!.IsRunning);
    }

    // Read in the frame that first showed it, a cop's badge once cost the chase a few hundred kilobytes of garbage.
    [Fact]
    public void A_scene_s_hidden_pictures_are_read_ahead_of_their_showing()
    {
        var badge = SpriteCollection.Default.Find("badge_no_bullet")!;
        Stage.Register("next", root => root.AddChild("Badge", active: false).Add(new Sprite { SpriteName = badge.Name }));
        Assert.False(badge.IsRead);

        Stage.Load("next");
        Step();

        // No frame is stepped while this waits, so the reading has to finish without the help of
        // the frame loop.
        Assert.True(SpinWait.SpinUntil(() => badge.IsRead, TimeSpan.FromSeconds(30)));
    }

    [Fact]
    public void A_scene_load_disables_the_whole_old_scene_before_destroying_it_and_keeps_survivors()
    {
        Stage.Register("next", root => Watch(root));
        Watch(new SceneObject("a"));
        // Asked inside the hook, because IsLoading is false again once the step is over.
        Watch(new SceneObject("b")).OnHook = hook => Assert.True(hook != "destroyed" || Stage.IsLoading);
        var survivor = new SceneObject("survivor");
        survivor.KeepAcrossScenes();

        Stage.Load("next");
        Step();

        // Only the last six entries count, as creation and earlier hooks of the old objects stand
        // before them. Both objects are disabled before the first is destroyed.
        Assert.Equal(["a disabled", "b disabled", "a destroyed", "b destroyed", "next created", "next enabled"], mJournal[^6..]);
        Assert.Same(survivor, Stage.Find("survivor"));
        Assert.False(Stage.IsLoading);
    }

    [Fact]
    public void A_prepared_scene_stays_out_of_the_tree_until_its_load_activates_it_without_building_it_again()
    {
        // One build adds two entries, one from the builder and one from OnBuilding, so two entries
        // after the load mean a single build.
        List<string> built = [];
        Stage.Register("next", root =>
        {
            built.Add(root.Name);
            Watch(root);
        });
        Stage.OnBuilding += built.Add;
        Watch(new SceneObject("old"));
        Step();
        mJournal.Clear();

        Stage.Prepare("next");
        Step();
        // Even a search that includes inactive objects must miss the prepared scene, and the
        // journal below shows that none of its hooks has run.
        Assert.DoesNotContain(Stage.FindComponents<Probe>(includeInactive: true), probe => probe.Owner.Name == "next");
        Expect("old frame");

        Stage.Load("next");
        Step();
        Assert.Equal(["next", "next"], built);
        // The old scene still gets its frame in the step that replaces it. The prepared probe is
        // created only now, although its object was built earlier.
        Expect("old frame", "old disabled", "old destroyed", "next created", "next enabled");
        Assert.Contains(Stage.Roots, root => root.Name == "next" && root.IsActive);
    }

    [Theory]
    [InlineData("another scene")]
    [InlineData("a window of another shape")]
    [InlineData("an object left outside the scene")]
    public void A_prepared_scene_is_dropped_unseen_and_built_afresh_when_the_load_cannot_use_it(string change)
    {
        var builds = 0;
        Stage.Register("next", root =>
        {
            builds++;
            Watch(root);
            // This object hangs outside the root that the builder was given, so it does not belong
            // to the tree that Prepare keeps.
            if (change == "an object left outside the scene")
                _ = new SceneObject("loose", active: false);
        });
        Stage.Register("other", _ => { });
        Stage.Prepare("next");

        // A square window differs in shape from the one that the scene was prepared for.
        if (change == "a window of another shape")
            Display.Resize(Display.DEFAULT_HEIGHT, Display.DEFAULT_HEIGHT);
        Stage.Load(change == "another scene" ? "other" : "next");
        Step();

        if (change == "another scene")
        {
            // The single build is the one made by Prepare. Its probe never became active, so
            // dropping it leaves no "destroyed" in the journal.
            Assert.Equal(1, builds);
            Assert.Empty(mJournal);
            Assert.DoesNotContain(Stage.Roots, root => root.Name == "next");
            return;
        }
        // Prepare built once and the load once more, but only the second build reaches its hooks.
        Assert.Equal(2, builds);
        Expect("next created", "next enabled");
        Assert.Single(Stage.Roots, root => root.Name == "next");
    }

    // A scene's load collects the garbage that came before it, or, when the scene was built ahead, the building does.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_garbage_before_a_scene_is_collected_before_the_scene_shows(bool isPrepared)
    {
        Stage.Register("old", _ => { });
        Stage.Register("next", _ => { });
        Stage.Load("old");
        Step();

        var garbage = MakeGarbage();
        if (isPrepared)
        {
            Stage.Prepare("next");
            // With a prepared scene the array must be gone before the load is even asked for.
            Assert.False(garbage.IsAlive);
        }
        Stage.Load("next");
        Step();
        Assert.False(garbage.IsAlive);
        Assert.Equal("next", Stage.SceneName);
    }

    // Once the start of a scene has made its garbage, a full collection gives back what the collector freed, once a load.
    [Fact]
    public void A_scene_settles_with_one_full_collection_a_few_seconds_after_each_load()
    {
        Stage.Register("next", _ => { });
        for (var load = 0; load < 2; load++)
        {
            Stage.Load("next");
            Step();
            // Taken after the load's own collection, so that the count below starts from there.
            // The second round shows that each load brings its own settling.
            var loaded = FullCollections();

            // The collection is due between 2.9 and 3.1 seconds after the load, and ten more
            // seconds bring no other.
            Run(2.9);
            Assert.Equal(loaded, FullCollections());
            Run(0.2);
            Assert.Equal(loaded + 1, FullCollections());
            Assert.True(GC.GetGCMemoryInfo(GCKind.FullBlocking).Compacted);
            Run(10);
            Assert.Equal(loaded + 1, FullCollections());
        }
    }

    /// <summary>
    /// Gives the index of the latest full blocking collection. The runtime numbers collections of
    /// all generations in one sequence, so a rise of exactly one also means that no smaller
    /// collection came between.
    /// </summary>
    private static long FullCollections() => GC.GetGCMemoryInfo(GCKind.FullBlocking).Index;

    [Fact]
    public void An_exception_ends_only_its_hook()
    {
        // Only the frame hook throws. This object is made first, so the frame of "good" comes
        // after the exception and proves that the loop went on.
        Watch(new SceneObject("bad")).OnHook = hook => _ = hook == "frame" ? throw new InvalidOperationException("boom") : 0;
        Watch(new SceneObject("good"));

        Step();

        Assert.Equal("good frame", mJournal[^1]);
        Assert.Equal(["InvalidOperationException: boom"], TakeExceptions());
    }

    [Fact]
    public void A_copy_points_into_itself_shares_what_lies_outside_and_drops_subscribers()
    {
        var outside = new SceneObject("outside");
        var template = new SceneObject("template");
        var child = template.AddChild("child");
        // The fields hold the cases that a copy has to tell apart: an object outside the template,
        // one inside it reached through a list of items, and a component inside it reached through
        // an array.
        var wired = template.Add(new Wired { Outside = outside, Items = [new Item { Target = child }], Partners = [child.Add<Wired>()] });
        wired.Callback = () => { };
        Step();

        var copy = template.Copy().Get<Wired>()!;

        Assert.Same(outside, copy.Outside);
        Assert.Same(copy.Owner.Children[0], copy.Items[0].Target);
        Assert.Same(copy.Owner.Children[0].Get<Wired>(), copy.Partners[0]);
        // The template's item still points to its own child, so the copy has an item of its own
        // and did not redirect a shared one.
        Assert.Same(child, wired.Items[0].Target);
        Assert.Null(copy.Callback);
        // The template has run a frame by now, but the copy begins at zero and is running without
        // a step.
        Assert.Equal((true, 0), (copy.IsRunning, copy.Frames));
    }

    [Fact]
    public void Reparenting_keeps_the_world_placement_and_a_flat_parent_gives_no_nonsense()
    {
        // The child lies (0, 4, 0) from the parent. Turning back by 90 degrees gives (4, 0, 0),
        // and halving gives (2, 0, 0). The depth scale of zero cannot be divided by, and the local
        // depth must come out as 0.
        var parent = new SceneObject("parent") { LocalPosition = new(10, 0, 5), LocalScale = new(2, 2, 0), LocalAngle = 90 };
        var child = new SceneObject("child") { LocalPosition = new(10, 4, 5) };

        child.SetParent(parent);
        Assert.InRange(Vector3.Distance(new(2, 0, 0), child.LocalPosition), 0, 1e-4);

        parent.LocalPosition = Vector3.Zero;
        // The way back: (2, 0, 0) doubled and turned by 90 degrees is (0, 4, 0), now from the
        // origin.
        Assert.InRange(Vector3.Distance(new(0, 4, 0), child.Position), 0, 1e-4);
    }

    // Apart, so that no local of the test keeps the array alive.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference MakeGarbage() => new(new byte[1024]);

    private Probe Watch(SceneObject owner) => owner.Add(new Probe(mJournal));

    private void Expect(params string[] hooks)
    {
        Assert.Equal(hooks, mJournal);
        mJournal.Clear();
    }

    /// <summary>
    /// The attribute matters to the copy test, which expects a copied component to hold its own
    /// instance of this class.
    /// </summary>
    [Copied]
    private sealed class Item
    {
        public SceneObject? Target;
    }

    private sealed class Wired : Component
    {
        public SceneObject? Outside;
        public List<Item> Items = [];
        public Wired[] Partners = [];
        public Action? Callback;

        public int Frames { get; private set; }

        protected override void Frame() => Frames++;
    }
}
