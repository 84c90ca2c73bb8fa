using Migura.Autoplay;

namespace Migura.Game.Tests.Autoplay;

public class StatPolicyTests
{
    // points already placed in the panel (hp, atk, def, speed, luck), whether luck takes a share, the stat expected next
    public static TheoryData<int[], bool, int> Cases => new()
    {
        { [0, 0, 0, 0, 0], false, StatPolicy.HP },
        { [1, 0, 0, 0, 0], false, StatPolicy.ATK },
        { [1, 1, 0, 0, 0], false, StatPolicy.DEF },
        { [3, 3, 3, 0, 0], false, StatPolicy.HP },
        { [2, 2, 2, 0, 0], true, StatPolicy.LUCK },
        { [2, 2, 2, 9, 2], true, StatPolicy.HP },
        // Speed never takes a point.
        { [5, 5, 5, 0, 5], true, StatPolicy.HP },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_next_point_goes_to_the_stat_with_the_smallest_share(int[] placed, bool withLuck, int expected) =>
        Assert.Equal(expected, new StatPolicy { WithLuck = withLuck }.Next(placed, 3));
}
