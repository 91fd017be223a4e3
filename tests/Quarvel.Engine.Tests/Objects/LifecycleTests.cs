/*
 * Checks when components get their lifecycle calls and how objects, scenes and transforms behave
 * around them. Most of the order tests add Recorder components, change the tree or load a scene,
 * step the host and compare the journal with the expected list. Adding a component outside a scene
 * builder wakes it at once, while Start, Update and the end of a destroyed object wait for a step.
 * The later tests look at finding, ordering and reparenting transforms.
 */
using Quarvel.Engine.Objects;

namespace Quarvel.Engine.Tests.Objects;

public sealed class LifecycleTests : EngineFixture
{
    [Fact]
    public void A_component_goes_through_its_calls_in_order()
    {
        var go = new GameObject("A");
        var r = go.AddComponent<Recorder>();
        // Both calls come from inside AddComponent, before any step. Start waits for the first
        // step and runs just ahead of the first Update.
        Assert.Equal(["Awake", "OnEnable"], r.Journal);

        Host.Step();
        Host.Step();
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "Update"], r.Journal);

        go.SetActive(false);
        // The object is inactive for this step, so the journal gets no Update between OnDisable
        // and OnEnable.
        Host.Step();
        go.SetActive(true);
        // Destroy only marks the object: the next step still gives it an Update, then OnDisable
        // and OnDestroy. Start is not repeated after the object was switched on again.
        EngineObject.Destroy(go);
        Host.Step();
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "Update", "OnDisable", "OnEnable", "Update", "OnDisable", "OnDestroy"], r.Journal);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void Updates_follow_the_tree_as_it_is_after_every_change_to_its_shape()
    {
        var journal = new List<string>();
        var root = new GameObject("Root");
        GameObject Child(string tag)
        {
            var go = new GameObject(tag);
            go.Transform.SetParent(root.Transform, false);
            // Journal and Tag are set before the component is added, because Awake already writes
            // to them.
            go.AddComponent(new Recorder { Journal = journal, Tag = tag });
            return go;
        }

        var a = Child("a");
        var b = Child("b");
        Host.Step(2);
        // Makes the change, runs one frame and returns the tags in the order they were updated.
        // The journal is cleared after the change, so calls made by the change itself are dropped.
        // The filter drops Start and the like, and "b.Update" is cut to "b".
        List<string> Frame(Action change)
        {
            change();
            journal.Clear();
            Host.Step();
            return journal.Where(j => j.EndsWith(".Update", StringComparison.Ordinal)).Select(j => j[..j.IndexOf('.')]).ToList();
        }

        Assert.Equal(["a", "b"], Frame(() => { }));
        Assert.Equal(["b", "a"], Frame(() => b.Transform.SetAsFirstSibling()));
        Assert.Equal(["a"], Frame(() => b.GetComponent<Recorder>()!.Enabled = false));
        Assert.Equal(["b", "a"], Frame(() => b.GetComponent<Recorder>()!.Enabled = true));
        Assert.Equal(["a"], Frame(() => b.SetActive(false)));
        Assert.Equal(["a", "c"], Frame(() => Child("c")));
        // A destroyed object goes at the end of the frame.
        Assert.Equal(["a", "c"], Frame(() => EngineObject.Destroy(a)));
        Assert.Equal(["c"], Frame(() => { }));
        var other = new GameObject("Other");
        // The object b has been inactive since the SetActive(false) above, and a new parent does
        // not switch it on, so only c is updated.
        Assert.Equal(["c"], Frame(() => b.Transform.SetParent(other.Transform, false)));
        // Putting Other ahead of Root among the roots is what brings b before c, though they have
        // different parents.
        Assert.Equal(["b", "c"], Frame(() => { b.SetActive(true); other.Transform.SetParent(null, false); other.Transform.SetAsFirstSibling(); }));
    }

    [Fact]
    public void A_destroyed_object_stays_a_child_until_the_end_of_the_frame()
    {
        var parent = new GameObject("Parent");
        var child = new GameObject("Child");
        child.Transform.SetParent(parent.Transform, false);
        EngineObject.Destroy(child);

        // Until the step, the child is still counted, can be found by name and does not report
        // itself destroyed. Code that destroys children and counts them in the same frame gets the
        // old number.
        Assert.Equal(1, parent.Transform.ChildCount);
        Assert.Same(child.Transform, parent.Transform.Find("Child"));
        Assert.False(child.IsDestroyed);

        Host.Step();
        Assert.Equal(0, parent.Transform.ChildCount);
        Assert.True(child.IsDestroyed);
    }

    [Fact]
    public void Objects_built_by_a_scene_wake_after_the_whole_scene_exists()
    {
        var journal = new List<string>();
        // The builder runs when the scene is loaded, not here. Its last entry, "built", marks the
        // moment the whole tree exists.
        Host.Runtime.Scenes.Register("Two", () =>
        {
            var root = new GameObject("Root");
            root.AddComponent(new Recorder { Journal = journal, Tag = "root" });
            var child = new GameObject("Child");
            child.Transform.SetParent(root.Transform, false);
            child.AddComponent(new Recorder { Journal = journal, Tag = "child" });
            journal.Add("built");
        });

        Host.LoadScene("Two");
        // Waking goes down the tree with Awake and OnEnable together for each object. Start and
        // Update are paired in the same way: the root has had its first Update before the child
        // gets its Start.
        Assert.Equal(["built", "root.Awake", "root.OnEnable", "child.Awake", "child.OnEnable", "root.Start", "root.Update", "child.Start", "child.Update"], journal);
        Assert.NotNull(Host.Find("Root/Child"));
    }

    [Fact]
    public void Loading_a_scene_destroys_everything_but_persistent_objects()
    {
        var keep = new GameObject("Keep");
        var k = keep.AddComponent<Recorder>();
        // Marks the object to outlive the load; the other one is left unmarked to show the
        // difference.
        EngineObject.DontDestroyOnLoad(keep);
        var gone = new GameObject("Gone");
        var g = gone.AddComponent<Recorder>();

        Host.LoadScene("Empty");

        Assert.False(keep.IsDestroyed);
        Assert.True(gone.IsDestroyed);
        Assert.Contains("OnDestroy", g.Journal);
        // The persistent object is not switched off and on again during the load: its journal has
        // no OnDisable.
        Assert.DoesNotContain("OnDisable", k.Journal);
        Assert.Same(keep, Host.Find("Keep"));
    }

    [Fact]
    public void An_unknown_scene_is_logged_and_the_player_stays()
    {
        var marker = new GameObject("Marker");
        Assert.False(SceneManager.LoadScene("Nowhere"));
        // A destroyed object does not report itself so before the end of the frame, so the marker
        // has to be checked after a step.
        Host.Step();
        Assert.False(marker.IsDestroyed);
        Assert.True(Host.LogLines.Contains("Nowhere"));
    }

    [Fact]
    public void Children_are_found_by_name_and_path_and_keep_sibling_order()
    {
        var root = new GameObject("Root");
        var a = new GameObject("A");
        var b = new GameObject("B");
        var c = new GameObject("C");
        a.Transform.SetParent(root.Transform, false);
        b.Transform.SetParent(root.Transform, false);
        c.Transform.SetParent(b.Transform, false);

        // Find takes a path from the transform it is called on, one name per level. C is under B,
        // so the same name looked for under A gives null.
        Assert.Same(c.Transform, root.Transform.Find("B/C"));
        Assert.Null(root.Transform.Find("A/C"));

        // Root has two children, A and B, since C belongs to B. First is therefore index 0 and
        // last is index 1.
        b.Transform.SetAsFirstSibling();
        Assert.Same(b.Transform, root.Transform.GetChild(0));
        b.Transform.SetAsLastSibling();
        Assert.Same(b.Transform, root.Transform.GetChild(1));
    }

    /// <summary>
    /// The child starts at 100 + 10 = 110 and 200 + 20 = 220 in the world. P2 lies at (-50, 10) and
    /// is scaled by 2. To stay where it is, the child needs the local scale 1 / 2 = 0.5 and the
    /// local x (110 + 50) / 2 = 80. When the local placement is kept instead, its world position
    /// moves.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_world_or_local_placement(bool worldStays)
    {
        var p1 = new GameObject("P1");
        p1.Transform.LocalPosition = new(100, 200, 0);
        var p2 = new GameObject("P2");
        p2.Transform.LocalPosition = new(-50, 10, 0);
        p2.Transform.LocalScale = new(2, 2, 1);
        var child = new GameObject("Child");
        child.Transform.SetParent(p1.Transform, false);
        child.Transform.AnchoredPosition = new(10, 20);
        // Must be read before the second SetParent, as the position is worked out from the current
        // parent.
        var worldBefore = child.Transform.Position;

        child.Transform.SetParent(p2.Transform, worldStays);

        if (worldStays)
        {
            Assert.Equal(worldBefore.X, child.Transform.Position.X, 3);
            Assert.Equal(worldBefore.Y, child.Transform.Position.Y, 3);
            Assert.Equal(0.5f, child.Transform.LocalScale.X, 3);
        }
        else
        {
            Assert.Equal(new System.Numerics.Vector2(10, 20), child.Transform.AnchoredPosition);
            // The local 10 is doubled by the scale of P2: -50 + 2 * 10 = -30.
            Assert.Equal(-50 + 20, child.Transform.Position.X, 3);
        }
    }
    /// <summary>
    /// Calls DontDestroyOnLoad from Awake, so the change falls in the middle of the pass that wakes
    /// the scene's roots.
    /// </summary>
    private sealed class MakesItselfPersistent : Component
    {
        protected internal override void Awake() => DontDestroyOnLoad(GameObject);
    }

    [Fact]
    public void A_root_that_becomes_persistent_while_waking_does_not_keep_the_next_root_asleep()
    {
        var journal = new List<string>();
        Host.Runtime.Scenes.Register("Persist", () =>
        {
            // The order matters: First has to wake while Second is still waiting, or the test
            // would not show that Second gets its turn.
            new GameObject("First").AddComponent<MakesItselfPersistent>();
            new GameObject("Second").AddComponent(new Recorder { Journal = journal, Tag = "second" });
        });

        Host.LoadScene("Persist");

        Assert.Contains("second.Awake", journal);
        Assert.NotNull(Host.Find("First"));
    }
}
