using Quilt.Engine.Animation;

namespace Quilt.Tests.Engine.Animation;

public class FadeTests
{
    [Theory]
    // from, to, seconds, the steps given, the value after each, whether it still runs after each
    [InlineData(0f, 1f, 0.5f, "0.2 0.2 0.2", "0.4 0.8 1", "1 1 0")]
    [InlineData(1f, 0f, 1f, "0.5 0.5 0.1", "0.5 0 0", "1 1 0")]   // the step that reaches the end still runs once
    [InlineData(0f, 1f, 0f, "0.016", "0", "0")]                    // no length: the start value, then done
    [InlineData(1f, 0f, 2f, "0.016 3", "0.992 0", "1 0")]          // a long frame ends it at the end value
    public void A_fade_moves_by_the_time_it_is_given(float from, float to, float seconds, string steps, string values, string running)
    {
        var fade = new Fade(from, to, seconds);
        Assert.True(fade.Running);
        Assert.Equal(from, fade.Value);
        var given = floats(steps);
        var expected = floats(values);
        var still = running.Split(' ');
        for (var i = 0; i < given.Length; i++)
        {
            Assert.Equal(expected[i], fade.Advance(given[i]), 4);
            Assert.Equal(still[i] == "1", fade.Running);
        }
    }

    static float[] floats(string text) => text.Split(' ').Select(s => float.Parse(s, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
}
