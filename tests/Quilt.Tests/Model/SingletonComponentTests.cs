/*
 * Checks that a singleton component type keeps one live instance, whether it is placed by hand,
 * built by a scene or made on demand by Instance. Each test gets its own HeadlessHost, which
 * supplies the scene and the frames. Scene loads and destruction are followed by RunFrames before
 * the outcome is checked. Store covers the ordinary kind and Fetcher the kind that outlives a
 * scene change.
 */
using Quilt.Engine;
using Quilt.Engine.Hosting;
using Quilt.Model;

namespace Quilt.Tests.Model;

public sealed class SingletonComponentTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    sealed class Store : SingletonComponent<Store>
    {
        /// <summary>
        /// Counts enabling, which shows whether a duplicate ever became active before it was
        /// destroyed.
        /// </summary>
        public int Enables;
        protected internal override void OnEnable() => Enables++;
    }

    sealed class Fetcher : PersistentSingletonComponent<Fetcher>
    {
        public bool AwakeBodyRan;

        /// <summary>
        /// The base call may destroy this component as a duplicate, but it still returns here, so
        /// an override must test IsDestroyed before doing its own setup.
        /// </summary>
        protected override void Awake()
        {
            base.Awake();
            if (IsDestroyed) return;
            AwakeBodyRan = true;
        }
    }

    /// <summary>
    /// Inactive objects are included so that a duplicate which was merely switched off would still
    /// be counted.
    /// </summary>
    static int Count<T>() where T : class => GameObject.FindObjectsOfType<T>(includeInactive: true).Count;

    [Fact]
    public void Instance_with_none_in_the_scene_makes_exactly_one_object_named_after_the_type()
    {
        var first = Store.Instance;
        var second = Store.Instance;
        Assert.Same(first, second);
        Assert.Equal("Store", first.GameObject.Name);
        Assert.Equal(1, Count<Store>());
        Assert.Equal(1, first.Enables);
    }

    [Fact]
    public void Instance_finds_the_one_already_in_the_scene()
    {
        var placed = new GameObject("Placed").AddComponent<Store>();
        Assert.Same(placed, Store.Instance);
        Assert.Equal(1, Count<Store>());
    }

    [Fact]
    public void A_second_one_made_later_is_destroyed_at_once_and_the_first_stays()
    {
        var first = new GameObject("First").AddComponent<Store>();
        var secondObject = new GameObject("Second");
        var second = secondObject.AddComponent<Store>();
        // Destruction is marked inside AddComponent, before OnEnable could run, hence zero
        // enables. The lookup by name is checked only after a frame has passed.
        Assert.True(secondObject.IsDestroyed);
        Assert.Equal(0, second.Enables);
        Assert.Same(first, Store.Instance);
        host.RunFrames(1);
        Assert.Null(GameObject.Find("Second"));
        Assert.False(first.IsDestroyed);
    }

    [Fact]
    public void A_second_one_in_a_scene_build_is_destroyed_when_the_scene_wakes()
    {
        // Three are built and the last is switched off at once. "A", built first, wins, and the
        // count of 1 covers inactive objects, so the switched-off one must be gone too.
        SceneManager.Register("S", _ =>
        {
            new GameObject("A").AddComponent<Store>();
            new GameObject("B").AddComponent<Store>();
            new GameObject("After").AddComponent<Store>().GameObject.SetActive(false);
        });
        SceneManager.LoadScene("S");
        host.RunFrames(1);
        Assert.Equal("A", Store.Instance.GameObject.Name);
        Assert.Equal(1, Count<Store>());
    }

    [Fact]
    public void After_the_instance_is_destroyed_a_new_one_is_found_or_made()
    {
        var first = Store.Instance;
        GameObject.Destroy(first.GameObject);
        host.RunFrames(1);
        // HasInstance has to be asked before Instance, which would make a new one and hide the
        // answer.
        Assert.False(Store.HasInstance);
        var next = Store.Instance;
        Assert.NotSame(first, next);
        Assert.False(next.IsDestroyed);
    }

    [Fact]
    public void An_instance_left_from_an_earlier_host_is_not_returned()
    {
        var old = Store.Instance;
        // Nothing destroyed the old instance; only the host changed. The singleton must therefore
        // notice that its remembered object belongs to an earlier host.
        using var next = new HeadlessHost();
        Assert.NotSame(old, Store.Instance);
        Assert.Equal(1, Count<Store>());
    }

    [Fact]
    public void A_persistent_singleton_survives_a_scene_change_and_a_duplicate_in_the_next_scene_goes()
    {
        // The two scenes give their objects different names, so the final check shows which one
        // survived and not just that one did.
        SceneManager.Register("Loader", _ => new GameObject("Fetcher").AddComponent<Fetcher>());
        SceneManager.Register("Main", _ => new GameObject("Fetcher copy").AddComponent<Fetcher>());
        SceneManager.LoadScene("Loader");
        host.RunFrames(1);
        var fetcher = Fetcher.Instance;
        Assert.True(fetcher.AwakeBodyRan);
        SceneManager.LoadScene("Main");
        host.RunFrames(1);
        Assert.Same(fetcher, Fetcher.Instance);
        Assert.False(fetcher.IsDestroyed);
        Assert.Equal(1, Count<Fetcher>());
        Assert.Equal(["Fetcher"], GameObject.FindObjectsOfType<Fetcher>().Select(f => f.GameObject.Name));
    }

    [Fact]
    public void A_persistent_singleton_made_by_Instance_is_kept_across_loads()
    {
        // "Main" builds nothing, so Instance after the load returns either the kept object or a
        // fresh one, and the Same check rules out the fresh one.
        SceneManager.Register("Main", _ => { });
        var fetcher = Fetcher.Instance;
        SceneManager.LoadScene("Main");
        host.RunFrames(1);
        Assert.False(fetcher.IsDestroyed);
        Assert.Same(fetcher, Fetcher.Instance);
    }
}
