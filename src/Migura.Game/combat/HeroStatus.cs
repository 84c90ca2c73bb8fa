using Migura.Game.Platform;
using Migura.Game.Progression;
using Migura.Game.Save;

namespace Migura.Game.Combat;

/// <summary>The hero's stats, computed from the allocated points and the worn equipment.</summary>
public sealed class HeroStatus
{
    /// <summary>The strike interval never drops below this many seconds.</summary>
    public const float MIN_SPEED = 0.13f;

    public int level = 1;
    public long maxHp;
    public int hp;
    public int atk;
    public int def;
    public float speed;
    public int luck;
    public long nowHp;
    public int atkZokuseiNum;
    public int defZokuseiNum;
    public int kiso_hp;
    public int kiso_atk;
    public int kiso_def;
    public int kiso_sp;
    public int kiso_luck;

    /// <summary>The speed sum handed to the walking component at the last computation.</summary>
    public int SpeedSum { get; private set; }

    /// <summary>Recomputes every stat except the level and the current hit points.</summary>
    public void HeroStatusInit()
    {
        var hero = SaveData.Instance.heroSaveData;
        var p = hero.pointList;
        int P(int i) => p is not null && i < p.Length ? p[i] : 0;
        var soubi = Soubi.s_soubi;
        var w = soubi is not null && hero.buki_number >= 0 && hero.buki_number < soubi.bukiList.Length ? soubi.bukiList[hero.buki_number] : null;
        var a = soubi is not null && hero.bougu_number >= 0 && hero.bougu_number < soubi.bouguList.Length ? soubi.bouguList[hero.bougu_number] : null;
        w ??= new SoubiStatus();
        a ??= new SoubiStatus();

        kiso_hp = BaseStat(0, P(0));
        kiso_atk = BaseStat(1, P(1));
        kiso_def = BaseStat(2, P(2));
        kiso_sp = BaseStat(3, P(3));
        kiso_luck = BaseStat(4, P(4));
        atkZokuseiNum = w.zokuseiNum;
        defZokuseiNum = a.zokuseiNum;
        hp = kiso_hp + w.hp + a.hp;
        atk = kiso_atk + w.atk + a.atk;
        def = kiso_def + w.def + a.def;
        SpeedSum = kiso_sp + w.speed + a.speed;
        Hero.s_hero?.touchPoint?.MoveSpeedInit(SpeedSum);
        speed = StrikeInterval(SpeedSum);
        luck = kiso_luck + w.luck + a.luck;
        maxHp = hp;
    }

    /// <summary>
    /// The base value a stat has with this many points in it, before equipment (stats in the order of the save
    /// record's point list: hit points, attack, defence, speed, luck).
    /// </summary>
    public static int BaseStat(int stat, int points)
    {
        switch (stat)
        {
            case 0:
                float p0 = points;
                return GameMath.TruncToInt(p0 * (p0 / 10f + 1f) * 32f) + 100;
            case 1: return 3 * points + 3;
            case 2: return 2 * points + 1;
            case 3:
            case 4: return points + 1;
            default: throw new ArgumentOutOfRangeException(nameof(stat), stat, "there are five stats");
        }
    }

    /// <summary>Seconds between strikes for a speed sum: 1.2 at 1, falling with its logarithm to the floor.</summary>
    public static float StrikeInterval(int speedSum)
    {
        // Equipment could in principle take the sum below 1, where the logarithm has no meaning;
        // such a hero strikes at the slowest cadence instead of never.
        float s = MathF.Max(1f, speedSum);
        float v = MathF.Log10(s) / -1.5f + 1.2f;
        return v < MIN_SPEED ? MIN_SPEED : v;
    }
}
