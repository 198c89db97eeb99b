/*
 * Covers digit parsing, null-tolerant action calls, random picks from lists and actions deferred
 * on a component. The host advances time only when a test runs frames, so a deferred action cannot
 * fire between two lines of a test. Random picks draw on the shared GameRandom, which the tests
 * seed where the outcome depends on it.
 */
using Quilt.Engine;
using Quilt.Engine.Hosting;
using Quilt.Model;

namespace Quilt.Tests.Model;

public sealed class UtilsTests : IDisposable
{
    /// <summary>
    /// A fixed frame of 0.1 s turns seconds into frame counts; the expected frames further down
    /// depend on it.
    /// </summary>
    readonly HeadlessHost host = new(frameSeconds: 0.1f);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The value is the character code minus that of '0' (48), set even when the result is false:
    /// 'a' is 97 - 48 = 49. ':' follows '9' directly and gives 10, the first value out of range.
    /// </summary>
    [Theory]
    [InlineData('0', 0, true)]
    [InlineData('7', 7, true)]
    [InlineData('9', 9, true)]
    [InlineData('-', -3, false)]
    [InlineData('a', 49, false)]
    [InlineData(' ', -16, false)]
    [InlineData(':', 10, false)]
    public void TryParseInt32_reads_one_digit_and_sets_the_value_in_any_case(char character, int value, bool ok)
    {
        Assert.Equal(ok, Utils.TryParseInt32(character, out int parsed));
        Assert.Equal(value, parsed);
    }

    [Fact]
    public void SafeInvoke_runs_a_set_action_and_ignores_a_missing_one()
    {
        int calls = 0;
        Action? action = () => calls++;
        action.SafeInvoke();
        Action? none = null;
        none.SafeInvoke();
        Action<int>? withValue = v => calls += v;
        withValue.SafeInvoke(10);
        // 1 from the plain action, nothing from the null one and 10 from the one with an argument.
        Assert.Equal(11, calls);
    }

    [Fact]
    public void GetRandomOrDefault_of_a_missing_or_empty_list_is_the_default()
    {
        // The default follows the element type, so for numbers a result of 0 may mean an empty
        // list or a picked 0.
        Assert.Null(((List<string>?)null).GetRandomOrDefault());
        Assert.Null(new List<string>().GetRandomOrDefault());
        Assert.Equal(0, Array.Empty<int>().GetRandomOrDefault());
        Assert.Equal(5, new[] { 5 }.GetRandomOrDefault());
    }

    [Fact]
    public void GetRandomOrDefault_picks_every_element_about_equally_often()
    {
        // 4000 picks over four items average 1000 each, and the fixed seed makes the counts repeat
        // from run to run. An item never picked would have no entry at all, which is why the
        // number of entries is checked before the ranges.
        GameRandom.Seed(1234);
        var list = new List<string> { "a", "b", "c", "d" };
        var counts = new Dictionary<string, int>();
        for (int i = 0; i < 4000; i++)
        {
            var pick = list.GetRandomOrDefault()!;
            counts[pick] = counts.GetValueOrDefault(pick) + 1;
        }
        Assert.Equal(4, counts.Count);
        Assert.All(counts.Values, n => Assert.InRange(n, 900, 1100));
    }

    [Fact]
    public void GetRandomOrDefault_repeats_under_the_same_seed()
    {
        var list = Enumerable.Range(0, 50).ToList();
        GameRandom.Seed(99);
        var first = Enumerable.Range(0, 20).Select(_ => list.GetRandomOrDefault()).ToList();
        GameRandom.Seed(99);
        var second = Enumerable.Range(0, 20).Select(_ => list.GetRandomOrDefault()).ToList();
        Assert.Equal(first, second);
    }

    sealed class Owner : Component;

    [Fact]
    public void DeferredInvoke_runs_the_action_on_the_next_frame()
    {
        var owner = new GameObject("Owner").AddComponent<Owner>();
        int ranAt = -1;
        var task = DeferredInvoke.Invoke(owner, () => ranAt = Time.FrameCount);
        // The action must not run inside the call itself. Two frames follow, yet ranAt stays 1, so
        // it ran on the first and did not run again on the second.
        Assert.Equal(-1, ranAt);
        host.RunFrames(2);
        Assert.Equal(1, ranAt);
        Assert.True(task.IsDone);
    }

    /// <summary>
    /// Waits end on the first frame that reaches the delay: 0.25 s needs three frames of 0.1 s. At
    /// half speed a frame is worth 0.05 game seconds, so 1 s takes 20.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 10)]     // 0.1 s frames
    [InlineData(0.25f, 1f, 3)]
    [InlineData(1f, 0.5f, 20)]   // game seconds: half speed takes twice the frames
    [InlineData(0f, 1f, 1)]      // no delay still waits a frame
    public void DeferredInvoke_with_a_time_waits_that_many_game_seconds(float seconds, float timeScale, int expectedFrame)
    {
        Time.TimeScale = timeScale;
        var owner = new GameObject("Owner").AddComponent<Owner>();
        int ranAt = -1;
        DeferredInvoke.Invoke(owner, () => ranAt = Time.FrameCount, seconds);
        host.RunUntil(() => ranAt >= 0, 10f);
        Assert.Equal(expectedFrame, ranAt);
    }

    [Theory]
    [InlineData("hidden")]
    [InlineData("destroyed")]
    [InlineData("tasks stopped")]
    public void DeferredInvoke_is_dropped_with_its_component(string how)
    {
        var owner = new GameObject("Owner").AddComponent<Owner>();
        bool ran = false;
        // The delay is five frames and only one passes before the owner is hidden, destroyed or
        // has its tasks stopped, so the action is still pending then.
        DeferredInvoke.Invoke(owner, () => ran = true, 0.5f);
        host.RunFrames(1);
        if (how == "hidden") owner.GameObject.SetActive(false);
        if (how == "destroyed") GameObject.Destroy(owner.GameObject);
        if (how == "tasks stopped") owner.StopAllCoroutines();
        host.RunFrames(10);
        // Switching the object on again and running more frames shows that the action was dropped,
        // not merely paused while hidden.
        owner.GameObject.SetActive(true);
        host.RunFrames(10);
        Assert.False(ran);
    }

    [Fact]
    public void DeferredInvoke_of_no_action_just_waits()
    {
        var owner = new GameObject("Owner").AddComponent<Owner>();
        // A null action is accepted and the returned task still completes, so it can serve as a
        // plain wait.
        var task = DeferredInvoke.Invoke(owner, null);
        host.RunFrames(2);
        Assert.True(task.IsDone);
    }
}
