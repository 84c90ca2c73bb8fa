using System.Numerics;

namespace Migura.Game.Tests.Combat;

/// <summary>
/// Fights one enemy at a time against a hero of a given level who put his points evenly into hit points, attack and
/// defence (one each per level) and wears the starting equipment, in the real game on the headless clock.
/// </summary>
public sealed class TuningArena
{
    /// <summary>What one run of fights against one enemy came to.</summary>
    public sealed record Outcome(int Fights, int Wins, double MeanSeconds, double MeanDamageShare);

    private readonly CombatField _c;

    public TuningArena(int level, ulong seed = 11)
    {
        Level = level;
        _c = new CombatField(seed, s =>
        {
            for (int i = 0; i < 3; i++) s.heroSaveData.pointList[i] = level - 1;
        });
        _c.F.Host.Render = false;
    }

    public int Level { get; }
    public HeroStatus Hero => _c.Hero.status;

    /// <summary>The enemy of a template as a spawner would make it, or at an event rate when one is given.</summary>
    public EnemyStatus StatusOf(string template, int eventRate = 0)
    {
        var source = EnemyPrototype.Of(_c.Template(template), _c.Engine).Enemy.status;
        var status = new EnemyStatus();
        if (eventRate > 0) status.EventInit(source, eventRate);
        else status.Init(source, ura: false);
        return status;
    }

    public Outcome Fight(EnemyStatus status, int fights, double limitSeconds)
    {
        int wins = 0;
        double seconds = 0, share = 0;
        var hero = _c.Hero;
        var panel = CommonCanvas.s_commonCanvas!.heroDeathPanel!;
        for (int i = 0; i < fights; i++)
        {
            hero.HeelMax();
            hero.SetNoneEnemy();
            hero.AtkWaitTime = 0;
            var copy = new EnemyStatus();
            copy.Init(status, ura: false);
            // No experience: a level-up at the kill would heal the hero and hide what the fight cost.
            copy.exp = 0;
            var enemy = _c.Place<Enemy>(CombatField.Touching, x =>
            {
                x.reCreateTime = -1;
                x.dropRate = 0;
                x.status = copy;
            });
            double start = _c.F.Host.Now;
            _c.F.Host.RunUntil(() => enemy.status.hp <= 0 || HeroDeathPanel.isOpenHeroDeathPanel, limitSeconds);
            bool won = enemy.status.hp <= 0 && !HeroDeathPanel.isOpenHeroDeathPanel;
            if (won) wins++;
            seconds += _c.F.Host.Now - start;
            share += won ? (double)(hero.status.maxHp - hero.status.nowHp) / hero.status.maxHp : 1.0;

            enemy.GameObject.Destroy();
            panel.GameObject.SetActive(false);
            HeroDeathPanel.isOpenHeroDeathPanel = false;
            CommonCanvas.isSomeThingPanelOpen = false;
            hero.Transform.Position = Vector2.Zero;
            _c.Frames(2);
        }
        return new Outcome(fights, wins, seconds / fights, share / fights);
    }
}
