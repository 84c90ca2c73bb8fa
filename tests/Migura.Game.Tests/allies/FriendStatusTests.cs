/*
 * Checks the arithmetic behind an ally's stats, upgrade price and health, and the validation of
 * the roster JSON. At saves an upgrade level in a fresh record and lets FriendStatusInit derive
 * the stats from it, while the price, copy and roster tests call their methods directly without a
 * save.
 */
using System.Text.Json;

namespace Migura.Game.Tests.Allies;

public class FriendStatusTests
{
    /// <summary>A row's stats at an upgrade level saved in a fresh record.</summary>
    private static FriendStatus At(int level, int kisoSp, float rateSp, int kisoHp = 100, float rateHp = 2.5f)
    {
        // SaveData.Instance is shared, so binding a new in-memory store keeps levels from an
        // earlier case out. The record at index 3 has to be written before FriendStatusInit(3),
        // which takes the level from it.
        SaveData.Bind(new Migura.Runtime.Storage.MemoryKeyValueStore(), new Migura.Runtime.Logging.RecordingLog());
        var save = SaveData.Instance;
        save.friendDataList[3] = new FriendData { getBoolInt = 1, plusAmount = level };
        var s = new FriendStatus { kiso_hp = kisoHp, rate_hp = rateHp, kiso_atk = 10, rate_atk = 1.5f, kiso_def = 4, rate_def = 0.3f, kiso_sp = kisoSp, rate_sp = rateSp, kiso_luck = 2, rate_luck = 0.1f };
        s.FriendStatusInit(3);
        return s;
    }

    /// <summary>
    /// The speed value is kiso_sp plus the truncated level x rate_sp. At level 20 that is 10 + 10 =
    /// 20, and 2 - 1.30103 / 1.5 gives 1.1326. The values 638 and 639 straddle the floor: the
    /// formula gives 0.1301 for the first and 0.1297 for the second, which is raised to 0.13.
    /// </summary>
    [Theory]
    // level, kiso_sp, rate_sp, expected speed value s -> interval 2 - log10(s) / 1.5, floored at 0.13
    [InlineData(0, 1, 0f, 2f)]
    [InlineData(0, 10, 0f, 1.3333333f)]
    [InlineData(0, 100, 0f, 0.6666666f)]
    [InlineData(20, 10, 0.5f, 1.1326f)]
    [InlineData(0, 638, 0f, 0.1301f)]
    [InlineData(0, 639, 0f, 0.13f)]
    [InlineData(0, 5000, 0f, 0.13f)]
    [InlineData(3, 1, 0.5f, 1.7993f)] // 3 x 0.5 = 1.5 truncates to 1: s = 2
    public void The_strike_interval_falls_with_the_log_of_the_speed_value_to_its_floor(int level, int kisoSp, float rateSp, float expected)
    {
        var s = At(level, kisoSp, rateSp);
        Assert.Equal(expected, s.speed, 4);
        Assert.Equal(level, s.plusAmount);
        Assert.Equal(3, s.indexNumber);
    }

    /// <summary>
    /// At level 19 the growths are 47.5, 28.5, 5.7 and 1.9, cut to 47, 28, 5 and 1. Rounding to
    /// nearest would already give a defence of 5 at level 3, where 0.9 must add nothing.
    /// </summary>
    [Theory]
    // level, hp, atk, def, luck: each base plus trunc(level x rate)
    [InlineData(0, 100, 10, 4, 2)]
    [InlineData(1, 102, 11, 4, 2)]
    [InlineData(3, 107, 14, 4, 2)]
    [InlineData(10, 125, 25, 7, 3)]
    [InlineData(19, 147, 38, 9, 3)]
    public void Each_stat_is_its_base_plus_the_truncated_growth_and_full_health_is_the_new_hit_points(int level, int hp, int atk, int def, int luck)
    {
        var s = At(level, 10, 0f);
        Assert.Equal((hp, atk, def, luck), (s.hp, s.atk, s.def, s.luck));
        Assert.Equal(hp, s.maxHp);
        // Current health starts as the FULL_HP marker, not as the hp figure; CopyStatus resolves
        // full health into a number.
        Assert.Equal(FriendStatus.FULL_HP, s.nowHp);
    }

    /// <summary>
    /// The price is value plus the whole number of times valueRate fits into the level: 5 + 19 / 10
    /// gives 6, and 5 + 20 / 10 gives 7.
    /// </summary>
    [Theory]
    // value, valueRate, level -> price
    [InlineData(5, 10f, 0, 5)]
    [InlineData(5, 10f, 9, 5)]
    [InlineData(5, 10f, 10, 6)]
    [InlineData(5, 10f, 19, 6)]
    [InlineData(5, 10f, 20, 7)]
    [InlineData(1, 4f, 3, 1)]
    [InlineData(1, 4f, 4, 2)]
    [InlineData(0, 10f, 0, 0)]
    public void The_upgrade_price_rises_by_one_every_price_step_of_levels(int value, float valueRate, int level, int price) =>
        Assert.Equal(price, FriendStatus.Price(value, level, valueRate));

    /// <summary>
    /// -1 stands for full health and becomes the origin's hp, 80. Zero must stay 0, or a dead ally
    /// would come back healed when copied.
    /// </summary>
    [Theory]
    [InlineData(-1, 80)]
    [InlineData(30, 30)]
    [InlineData(0, 0)]
    public void A_copy_takes_the_stats_and_the_wounds_or_full_health(int originNowHp, int nowHp)
    {
        var origin = new FriendStatus { hp = 80, atk = 9, def = 3, speed = 1.2f, luck = 5, nowHp = originNowHp };
        // The copy starts at 7 to show that its old health is overwritten. The origin sets no
        // maxHp, so the expected 80 has to come from its hp.
        var copy = new FriendStatus { nowHp = 7 };
        copy.CopyStatus(origin);
        Assert.Equal((80, 9, 3, 1.2f, 5, 80, nowHp), (copy.hp, copy.atk, copy.def, copy.speed, copy.luck, copy.maxHp, copy.nowHp));
    }

    /// <summary>
    /// A kiso_sp of 0 would put zero into the logarithm of the strike interval at level 0, and a
    /// valueRate of 0 would divide the price by zero. Each case expects the message to name the
    /// offending field or place, so a data author can find the entry.
    /// </summary>
    [Theory]
    [InlineData("""{"friends": [{"name": {"ja": "A"}, "kiso_sp": 0}]}""", "kiso_sp")]
    [InlineData("""{"friends": [{"name": {"ja": ""}, "kiso_sp": 1}]}""", "Japanese")]
    [InlineData("""{"friends": [{"name": {"ja": "A"}, "kiso_sp": 1, "valueRate": 0}]}""", "valueRate")]
    [InlineData("""{"friends": [{"kiso_sp": 1}]}""", "friends[0]")]
    [InlineData("""{"allies": []}""", "friends")]
    public void A_roster_entry_that_would_break_the_game_is_refused_with_its_place(string json, string named)
    {
        using var doc = JsonDocument.Parse(json);
        var e = Assert.Throws<InvalidDataException>(() => FriendCatalogue.Read(doc.RootElement));
        Assert.Contains(named, e.Message);
    }
}
