using System.Text;
using Migura.Ranking.Schema;
using Migura.Runtime.Json;

namespace Migura.Game.Save;

/// <summary>
/// Puts every number of a loaded record back into the range the game itself can produce (a hand-edited or damaged
/// save may hold negative gold or a million open floors). Each value changed is reported with its path, like a
/// member that did not read, so the original text is kept aside before the next save.
/// </summary>
public static class SaveDataRanges
{
    /// <summary>The most floors the story opens, and so the entries of each list of the floor panel.</summary>
    public const int MAX_FLOOR = 20;

    /// <summary>
    /// A stored list keeps its stored length up to this many entries, far past any list the game makes; a longer one
    /// (damage, an edit) is cut here, or every save would carry it.
    /// </summary>
    public const int MAX_LIST_ENTRIES = 1000;

    public static void Clamp(SaveData save, List<JsonReadProblem> problems)
    {
        var c = new Clamper(problems);
        var money = save.moneyData;
        money.gold = c.Int("moneyData.gold", money.gold, 0, MoneyData.GOLD_CAP);
        money.blueCrystal = c.Int("moneyData.blueCrystal", money.blueCrystal, 0, int.MaxValue);
        money.redCrystal = c.Int("moneyData.redCrystal", money.redCrystal, 0, int.MaxValue);

        var hero = save.heroSaveData;
        hero.totalExp = c.Long("heroSaveData.totalExp", hero.totalExp, 0, long.MaxValue);
        hero.furiwakePoint = c.Int("heroSaveData.furiwakePoint", hero.furiwakePoint, 0, int.MaxValue);
        hero.kakinFuriwakePoint = c.Int("heroSaveData.kakinFuriwakePoint", hero.kakinFuriwakePoint, 0, int.MaxValue);
        hero.tenseiFuriwakePoint = c.Int("heroSaveData.tenseiFuriwakePoint", hero.tenseiFuriwakePoint, 0, int.MaxValue);
        hero.tenseiCount = c.Int("heroSaveData.tenseiCount", hero.tenseiCount, 0, int.MaxValue);
        hero.buki_number = c.Int("heroSaveData.buki_number", hero.buki_number, 0, SaveData.BukiSlots - 1, fallback: 0);
        hero.bougu_number = c.Int("heroSaveData.bougu_number", hero.bougu_number, 0, SaveData.BouguSlots - 1, fallback: 0);
        hero.pointList = c.List("heroSaveData.pointList", hero.pointList);
        ClampPoints(hero, c);

        save.itemSaveDataList = c.List("itemSaveDataList", save.itemSaveDataList);
        save.bukiSaveDataList = c.List("bukiSaveDataList", save.bukiSaveDataList);
        save.bouguSaveDataList = c.List("bouguSaveDataList", save.bouguSaveDataList);
        save.friendDataList = c.List("friendDataList", save.friendDataList);
        save.bossCrystalBoolIntList = c.List("bossCrystalBoolIntList", save.bossCrystalBoolIntList);
        save.eventBossCrystalBoolIntList = c.List("eventBossCrystalBoolIntList", save.eventBossCrystalBoolIntList);
        save.oneDropItemList = c.List("oneDropItemList", save.oneDropItemList);
        for (int i = 0; i < save.itemSaveDataList.Length; i++)
            if (save.itemSaveDataList[i] is { } item) item.haveAmount = c.Int(new("itemSaveDataList", i, "haveAmount"), item.haveAmount, 0, int.MaxValue);
        ClampSoubi(save.bukiSaveDataList, "bukiSaveDataList", c);
        ClampSoubi(save.bouguSaveDataList, "bouguSaveDataList", c);
        for (int i = 0; i < save.friendDataList.Length; i++)
        {
            if (save.friendDataList[i] is not { } friend) continue;
            friend.getBoolInt = c.Flag(new("friendDataList", i, "getBoolInt"), friend.getBoolInt);
            friend.plusAmount = c.Int(new("friendDataList", i, "plusAmount"), friend.plusAmount, 0, int.MaxValue);
            friend.firstBoolInt = c.Flag(new("friendDataList", i, "firstBoolInt"), friend.firstBoolInt);
        }

        save.bgmBoolInt = c.Flag("bgmBoolInt", save.bgmBoolInt);
        save.seBoolInt = c.Flag("seBoolInt", save.seBoolInt);
        save.eventRank = c.Int("eventRank", save.eventRank, 0, SaveData.BossSlots - 1);
        save.mapRank = c.Int("mapRank", save.mapRank, 0, MAX_FLOOR);
        save.pressMapRank = c.Int("pressMapRank", save.pressMapRank, 0, MAX_FLOOR);
        save.nowMap = c.Int("nowMap", save.nowMap, 0, MAX_FLOOR, fallback: 0);
        ClampFlags(save.bossCrystalBoolIntList, "bossCrystalBoolIntList", c);
        ClampFlags(save.eventBossCrystalBoolIntList, "eventBossCrystalBoolIntList", c);
        ClampFlags(save.oneDropItemList, "oneDropItemList", c);
        save.koukokuAmount = c.Int("koukokuAmount", save.koukokuAmount, 0, int.MaxValue);
        save.openReviewBoolInt = c.Flag("openReviewBoolInt", save.openReviewBoolInt);
        save.firstGame = c.Flag("firstGame", save.firstGame);
        ClampRegistration(save, c);
    }

    /// <summary>
    /// The ranking registration: a name is put back into what the registration accepts (no control characters, at
    /// most 12 characters); a user id the game could not have made is refused with its name, so the next visit to the
    /// ranking registers afresh instead of sending what the server refuses.
    /// </summary>
    private static string? UserIdProblem(string id)
    {
        if (id.Length > TextRule.UserIdMaxChars) return $"is longer than {TextRule.UserIdMaxChars} characters";
        foreach (var rune in id.EnumerateRunes())
            if (TextRule.IsForbidden(rune) || rune == Rune.ReplacementChar) return $"holds U+{rune.Value:X4}";
        return null;
    }

    private static void ClampRegistration(SaveData save, Clamper c)
    {
        if (UserIdProblem(save.userId) is { } idProblem)
        {
            c.Report("userId", $"the user id ({save.userId.Length} chars) {idProblem}; cleared, with the name, to register again");
            save.userId = string.Empty;
            save.heroName = string.Empty;
            return;
        }
        if (save.heroName.Length == 0 || TextRule.HeroName.Passes(save.heroName)) return;
        var name = new StringBuilder();
        int chars = 0;
        foreach (var rune in save.heroName.EnumerateRunes())
        {
            if (TextRule.IsForbidden(rune) || rune == Rune.ReplacementChar) continue;
            if (chars == TextRule.HeroNameMaxChars || Encoding.UTF8.GetByteCount(name.ToString()) + rune.Utf8SequenceLength > TextRule.HeroNameMaxBytes) break;
            name.Append(rune.ToString());
            chars++;
        }
        c.Report("heroName", $"the name ({save.heroName.Length} chars) {TextRule.HeroName.Check(save.heroName)}; kept as \"{name}\"");
        save.heroName = name.ToString();
    }

    /// <summary>
    /// No allocation may be negative, and together they may not exceed the points the level and the bought and
    /// reincarnation points give; if they do, every point is handed back unspent, which loses nothing.
    /// </summary>
    private static void ClampPoints(HeroSaveData hero, Clamper c)
    {
        var points = hero.pointList;
        long spent = 0;
        for (int i = 0; i < points.Length; i++)
        {
            points[i] = c.Int(new("heroSaveData.pointList", i), points[i], 0, int.MaxValue);
            spent += points[i];
        }
        long earned = LevelCurve.PointsEarned(LevelCurve.LevelFor(hero.totalExp, LevelCurve.EXP_RATE), hero.kakinFuriwakePoint, hero.tenseiFuriwakePoint);
        if (spent <= earned) return;
        c.Report("heroSaveData.pointList", $"{spent} points allocated but only {earned} earned; all were handed back to be allocated again");
        Array.Clear(points);
    }

    private static void ClampSoubi(SoubiSaveData?[] list, string name, Clamper c)
    {
        for (int i = 0; i < list.Length; i++)
        {
            if (list[i] is not { } entry) continue;
            entry.getBoolInt = c.Flag(new(name, i, "getBoolInt"), entry.getBoolInt);
            entry.plusAmount = c.Int(new(name, i, "plusAmount"), entry.plusAmount, 0, int.MaxValue);
        }
    }

    private static void ClampFlags(int[] flags, string name, Clamper c)
    {
        for (int i = 0; i < flags.Length; i++) flags[i] = c.Flag(new(name, i), flags[i]);
    }

    private readonly struct Clamper(List<JsonReadProblem> problems)
    {
        public int Int(ValuePath path, int value, int min, int max, int? fallback = null)
        {
            if (value >= min && value <= max) return value;
            int set = fallback ?? Math.Clamp(value, min, max);
            Report(path, $"{value} is outside {min}..{max}; set to {set}");
            return set;
        }

        public long Long(ValuePath path, long value, long min, long max)
        {
            if (value >= min && value <= max) return value;
            long set = Math.Clamp(value, min, max);
            Report(path, $"{value} is outside {min}..{max}; set to {set}");
            return set;
        }

        public int Flag(ValuePath path, int value) => Int(path, value, 0, 1);

        public TElement[] List<TElement>(ValuePath path, TElement[] list)
        {
            if (list.Length <= MAX_LIST_ENTRIES) return list;
            Report(path, $"{list.Length} entries, more than {MAX_LIST_ENTRIES}; the rest was dropped");
            return list[..MAX_LIST_ENTRIES];
        }

        public void Report(ValuePath path, string message) => problems.Add(new JsonReadProblem(path.ToString(), message));
    }

    /// <summary>
    /// Where a value sits ("friendDataList[3].plusAmount"), spelled out only when it is reported: a load checks
    /// several hundred values and nearly all of them are in range.
    /// </summary>
    private readonly record struct ValuePath(string Head, int Index = -1, string? Member = null)
    {
        public static implicit operator ValuePath(string head) => new(head);

        public override string ToString() =>
            Index < 0 ? Head : Member is null ? $"{Head}[{Index}]" : $"{Head}[{Index}].{Member}";
    }
}
