/*
 * Steps a value from 1 towards 2 over one second, where the elapsed share of the time is applied
 * to the distance left from the value passed in.
 */
using System.Numerics;
using Quilt.Engine.Animation;

namespace Quilt.Tests.Engine.Animation;

public class ApproachTests
{
    [Fact]
    public void An_approach_moves_a_growing_part_of_the_way_each_step_until_its_time_is_up()
    {
        var growth = new Approach(new Vector3(2f), 1f);
        var at = Vector3.One;

        at = growth.Step(at);
        Assert.Equal(Vector3.One, at);
        growth.Advance(0.5f);
        at = growth.Step(at);
        Assert.Equal(new Vector3(1.5f), at);
        Assert.True(growth.Running);
        growth.Advance(0.5f);
        Assert.False(growth.Running);
        Assert.Equal(new Vector3(2f), growth.Step(at));
    }
}
