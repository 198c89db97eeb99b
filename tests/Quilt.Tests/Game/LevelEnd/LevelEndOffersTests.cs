/*
 * Checks the pure rules behind the end of a level by calling LevelEndOffers with plain numbers,
 * without a host or stored data.
 */
using Quilt.Game.LevelEnd;

namespace Quilt.Tests.Game.LevelEnd;

public sealed class LevelEndOffersTests
{
    /// <summary>
    /// Past the last listed level, 7, the step of 5 counts on from it: 12 and 17 match, 8 and 11
    /// fall between. Level 5 lies between the listed levels and is not offered.
    /// </summary>
    [Theory]
    [InlineData(3, true)]
    [InlineData(7, true)]
    [InlineData(8, false)]
    [InlineData(11, false)]
    [InlineData(12, true)]
    [InlineData(17, true)]
    [InlineData(2, false)]
    [InlineData(5, false)]
    public void The_rating_comes_at_the_listed_levels_then_every_step(int level, bool offered) =>
        Assert.Equal(offered, LevelEndOffers.IsRatingLevel(level, [3, 7], 5));

    [Theory]
    [InlineData(7, true)]
    [InlineData(8, false)]
    [InlineData(100, false)]
    public void A_rating_step_of_0_asks_nothing_past_the_last_listed_level(int level, bool offered) =>
        Assert.Equal(offered, LevelEndOffers.IsRatingLevel(level, [3, 7], 0));

    [Fact]
    public void An_empty_list_never_asks_for_a_rating() => Assert.False(LevelEndOffers.IsRatingLevel(10, [], 1));

    /// <summary>
    /// With a first level of 4 and a step of 2, level 6 is one step on, 5 is between steps, and 0
    /// and 3 come too early.
    /// </summary>
    [Theory]
    [InlineData(4, true)]
    [InlineData(5, false)]
    [InlineData(6, true)]
    [InlineData(8, true)]
    [InlineData(3, false)]
    [InlineData(0, false)]
    public void Interstitials_come_from_their_first_level_on_every_step(int level, bool offered) =>
        Assert.Equal(offered, LevelEndOffers.IsInterstitialLevel(level, 4, 2));

    /// <summary>
    /// The number is the absolute distance and the sign stands apart: 41 of 50 gives 9 and a minus.
    /// An exact hit has no sign.
    /// </summary>
    [Theory]
    [InlineData(50, 50, "0", "")]
    [InlineData(62, 50, "12", "+")]
    [InlineData(41, 50, "9", "-")]
    [InlineData(35, 0, "35", "+")]
    public void The_difference_line_shows_the_distance_to_the_goal_and_its_sign(int progress, int target, string difference, string sign) =>
        Assert.Equal((difference, sign), LevelEndOffers.Difference(progress, target));
}
