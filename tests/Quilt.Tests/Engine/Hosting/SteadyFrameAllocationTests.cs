using System.Collections;
using System.Numerics;
using Quilt.Engine;
using Quilt.Engine.Animation;
using Quilt.Engine.Graphics;
using Quilt.Engine.Hosting;
using Quilt.Engine.Physics;
using Quilt.Engine.UI;

namespace Quilt.Tests.Engine.Hosting;

/// <summary>Steady play must not feed the garbage collector: allocation counts are exact, so 0 bytes is the assertion.</summary>
public sealed class SteadyFrameAllocationTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    sealed class Idle : Component
    {
        protected internal override void Update() { }
    }

    sealed class Ticker : Component
    {
        public int Ticks;

        protected internal override void Start() => StartCoroutine(Tick());

        IEnumerator Tick()
        {
            var wait = new WaitForSeconds(0.05f);
            while (true)
            {
                yield return null;
                Ticks++;
                yield return wait;
            }
        }
    }

    void BuildScene()
    {
        new GameObject("Camera").AddComponent<Camera>().Transform.Position = new Vector3(0, 0, -10);
        for (int i = 0; i < 100; i++)
        {
            var holder = new GameObject($"Holder {i}");
            for (int k = 0; k < 10; k++) holder.AddComponent<Idle>();
        }
        var texture = new Texture("atlas", new RgbaImage(64, 64));
        var sprite = new Sprite(texture, new RectI(0, 0, 32, 32));
        for (int i = 0; i < 500; i++)
        {
            var r = new GameObject($"Sprite {i}").AddComponent<SpriteRenderer>();
            r.Sprite = sprite;
            r.SortingOrder = i % 7;
            r.SortingLayer = i % 50 == 0 ? SortingLayers.Merge : SortingLayers.Default;
            r.Transform.Position = new Vector3(i % 20 * 0.3f - 3, i / 20 * 0.3f - 4, 0);
        }
        var piece = new GameObject("Piece");
        piece.AddComponent<BoxCollider2D>();
        piece.AddComponent<Rigidbody2D>();
        piece.AddComponent<Ticker>();
        piece.AddComponent<RotationTween>();

        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var score = new GameObject("Score", canvas.Transform).AddComponent<Text>();
        score.RectTransform.Set(new Vector2(0.5f, 1), new Vector2(0, -100), new Vector2(600, 150));
        score.Value = "Score 1200 of 5000 points";
        score.BestFit = true;
        var title = new GameObject("Title", canvas.Transform).AddComponent<Text>();
        title.RectTransform.SetStretch(100, 1500, 100, 100);
        title.Value = "Level 12 is a long title that wraps over a few lines";
        var button = new GameObject("Play", canvas.Transform);
        button.AddComponent<RectTransform>().Set(new Vector2(0.5f, 0), new Vector2(0, 200), new Vector2(400, 160));
        button.AddComponent<Image>();
        button.AddComponent<Button>().OnClick += () => { };
        var label = new GameObject("PlayLabel", button.Transform).AddComponent<Text>();
        label.RectTransform.SetStretch();
        label.Value = "Play";
        var view = new GameObject("List", canvas.Transform);
        view.AddComponent<RectTransform>().Set(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 400));
        view.AddComponent<Image>();
        var content = new GameObject("Content", view.Transform).AddComponent<RectTransform>();
        view.AddComponent<ScrollView>().Content = content;
        var animated = new GameObject("Bulb", canvas.Transform).AddComponent<Image>();
        var animator = animated.GameObject.AddComponent<Animator>();
        animator.AddClip("ShopBulb", new AnimationClip(1f, static (go, t) => go.Transform.LocalScale = new Vector3(1 + t, 1 + t, 1)) { Loop = true });
        animator.SetTrigger("ShopBulb");
        // The pointer rests on the button: hover look-ups run every frame.
        host.PointerMove(new Vector2(540, 1920 - 200));
    }

    /// <summary>
    /// The bytes <paramref name="run"/> allocates on this thread, the fewest of up to three runs. Work the runtime
    /// does once (a method compiled again once it is hot, a type loaded) can fall into one counted run now and then,
    /// which made these tests fail in some full runs; an allocation of the frame itself shows in
    /// every run.
    /// </summary>
    static long fewestBytes(Action run)
    {
        long fewest = long.MaxValue;
        for (int i = 0; i < 3 && fewest != 0; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            run();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return fewest;
    }

    [Fact]
    public void Steady_frames_of_a_busy_scene_allocate_nothing()
    {
        BuildScene();
        host.RunFrames(30);
        Assert.Equal(0, fewestBytes(() => host.RunFrames(100)));
        // Everything was drawn: 500 sprites, three images (button, list, bulb) and three texts.
        Assert.Equal(506, host.DrawList.Count);
        Assert.True(host.IsTextVisible("Play"));
    }

    [Fact]
    public void A_one_line_label_or_one_word_that_changes_its_value_lays_out_without_allocating()
    {
        BuildScene();
        var label = GameObject.Find("PlayLabel")!.GetComponent<Text>()!;
        // Texts made beforehand, as the game's number texts are: only the layout may allocate.
        // Odd ones are one word wider than the button, as a big points pop-up can be.
        var values = Enumerable.Range(0, 10).Select(i => i % 2 == 0 ? $"Play {i * 37}" : $"Playing{i * 1234567}").ToArray();
        host.RunFrames(30);
        Assert.Equal(0, fewestBytes(() =>
        {
            for (int i = 0; i < 100; i++)
            {
                label.Value = values[i % values.Length];
                host.RunFrames(1);
            }
        }));
        Assert.True(host.IsTextVisible(values[99 % values.Length]));
        Assert.Equal(values[99 % values.Length], label.DrawnText);
    }
}
