/*
 * Checks how a DrawListSnapshot compares a remembered frame with a newer one. Take stores a draw
 * list, Matches tells whether another is the same, and Changes gives the screen area that differs:
 * default for none, Everywhere when the two cannot be compared piece by piece. One test does this
 * on the whole game's main screen, the others on the small setup from Scene, whose host the Bounds
 * helper reads.
 */
using System.Numerics;
using Quilt.Engine;
using Quilt.Engine.Graphics;
using Quilt.Engine.Hosting;
using Quilt.Engine.UI;
using Quilt.Tests.App;
using Quilt.UI;

namespace Quilt.Tests.Engine.Graphics;

public sealed class DrawListSnapshotTests : IDisposable
{
    /// <summary>
    /// A test fills one of these two fields: the main screen test uses the app with its own host,
    /// the others the host from Scene. Dispose therefore accepts null for both.
    /// </summary>
    HeadlessHost? host;
    GameApp? app;

    public void Dispose()
    {
        app?.Dispose();
        host?.Dispose();
    }

    [Fact]
    public void The_settled_main_screen_draws_the_same_frame_until_the_player_acts()
    {
        app = new GameApp(builtInLevels: TestLevels.Json(5));
        Assert.True(app.StartUp());
        // Lets a second of game time pass, so that movement from the start is over before the
        // frame is stored.
        app.Advance(1f);
        var shown = new DrawListSnapshot();
        shown.Take(app.Host.DrawList);
        for (int i = 0; i < 30; i++)
        {
            app.Host.RunFrames();
            Assert.True(shown.Matches(app.Host.DrawList), $"frame {i} differs");
            Assert.Equal(default, shown.Changes(app.Host.DrawList));
        }
        app.ClickText(Localization.Get("modeCampaign"));
        app.Host.RunFrames(3);
        Assert.False(shown.Matches(app.Host.DrawList));
    }

    // A camera over the 1080 x 1920 canvas at 100 pixels a unit, two sprites and a line of text.
    (SpriteRenderer Moving, SpriteRenderer Still, Text Label) Scene()
    {
        host = new HeadlessHost();
        var camera = new GameObject("Camera").AddComponent<Camera>();
        // Half of 19.2 units: 1920 / 19.2 = 100 pixels a unit.
        camera.OrthographicSize = 9.6f;
        camera.Transform.Position = new Vector3(0, 0, -10);
        var texture = new Texture("t", new RgbaImage(100, 100));
        SpriteRenderer Sprite(string name, float x, float y)
        {
            var r = new GameObject(name).AddComponent<SpriteRenderer>();
            r.Sprite = new Sprite(texture);
            r.Transform.Position = new Vector3(x, y, 0);
            return r;
        }
        var moving = Sprite("Moving", 0, 0);
        // Four units right and eight down puts it at (940, 1760), far from the middle, so an area
        // that grows too large is noticed.
        var still = Sprite("Still", 4, -8);
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var label = new GameObject("Label", canvas.Transform).AddComponent<Text>();
        label.Value = "Level 12";
        label.FontSize = 40;
        label.RectTransform.AnchoredPosition = new Vector2(0, 800);
        label.RectTransform.SizeDelta = new Vector2(400, 60);
        host.RunFrames(2);
        return (moving, still, label);
    }

    public static TheoryData<string> Edits => new() { "move", "turn", "recolour", "retext" };

    [Theory]
    [MemberData(nameof(Edits))]
    public void A_change_is_found_where_it_was_and_where_it_is_and_nowhere_else(string edit)
    {
        var (moving, _, label) = Scene();
        var shown = new DrawListSnapshot();
        shown.Take(host!.DrawList);
        // Read before the edit, because Bounds looks at the host's current list and the next frame
        // replaces the old place.
        var before = Bounds("Moving");
        switch (edit)
        {
            // The centre goes from (540, 960) to (740, 860). The area has to cover both places, or
            // the old image would stay on screen.
            case "move": moving.Transform.Position = new Vector3(2, 1, 0); break;
            case "turn": moving.Transform.LocalRotation = 45f; break;
            case "recolour": moving.Color = new Color(255, 0, 0); break;
            case "retext": label.Value = "Level 13"; break;
        }
        host.RunFrames();
        var area = shown.Changes(host.DrawList);
        var changed = edit == "retext" ? Bounds("Label") : Bounds("Moving");
        Assert.True(Holds(area, changed), $"{area} misses {changed}");
        // For "retext" the earlier box belongs to the sprite, which did not change, so the area
        // need not cover it.
        if (edit != "retext") Assert.True(Holds(area, before), $"{area} misses {before}");
        Assert.False(DrawListSnapshot.Overlap(area, Bounds("Still")), $"{area} reaches the still sprite");
        // A new Take replaces the stored frame, so the same list then shows no difference.
        shown.Take(host.DrawList);
        Assert.Equal(default, shown.Changes(host.DrawList));
    }

    [Fact]
    public void A_command_more_or_fewer_or_a_forgotten_frame_redraws_everything()
    {
        var (moving, _, _) = Scene();
        var shown = new DrawListSnapshot();
        shown.Take(host!.DrawList);
        // Hiding the sprite leaves one command fewer, so commands can no longer be paired up and
        // the whole screen counts as changed.
        moving.GameObject.SetActive(false);
        host.RunFrames();
        Assert.Equal(DrawListSnapshot.Everywhere, shown.Changes(host.DrawList));
        shown.Take(host.DrawList);
        // The list is the one just taken, so Everywhere can come only from forgetting it.
        shown.Forget();
        Assert.Equal(DrawListSnapshot.Everywhere, shown.Changes(host.DrawList));
    }

    RectF Bounds(string name)
    {
        // Returns the first command of that name. A missing one throws, so a test cannot go on
        // with an empty box.
        foreach (ref readonly var c in host!.DrawList.Items)
            if (c.Name == name) return c.Bounds;
        throw new InvalidOperationException(name + " is not drawn");
    }

    /// <summary>
    /// Shared edges count as inside, so a box holds itself.
    /// </summary>
    static bool Holds(RectF outer, RectF inner) =>
        outer.X <= inner.X && outer.Y <= inner.Y && outer.XMax >= inner.XMax && outer.YMax >= inner.YMax;
}
