using System.Numerics;
using Migura.Game.Combat;
using Migura.Game.Field.Points;
using Migura.Game.Field.Villagers;
using Migura.Game.Progression;
using Migura.Game.Progression.Panels;
using Migura.Runtime.UI;

namespace Migura.Autoplay;

/// <summary>How far a run plays.</summary>
public enum Goal
{
    FirstBoss = 1,
    /// <summary>Boss 9 beaten and floor 10 entered.</summary>
    StoryEnd = 10,
    /// <summary>The story's end, then the climb to level 100 and the first reincarnation.</summary>
    Reincarnation = 11,
    /// <summary>After the first reincarnation, every reverse floor cleared (its boss beaten; floor 10, its enemies).</summary>
    ReverseFloors = 12,
}

/// <summary>
/// The player model: from the title to the goal, deciding from what the screen shows. In the village he hears the
/// chief after each boss, spends his points, buys and wears the best gear the arms shop offers within his gold and
/// upgrades it with blue metal, and takes the stairs to the first floor whose boss still stands. On a floor he fights
/// the nearest enemy he can walk to, heals at a save crystal (or with a herb) when low, and takes on the boss once
/// his level reaches the boss's expected level (two more for each fall to that boss). On a fall he continues for a
/// red crystal while he holds more than three, else goes home.
/// </summary>
public sealed class StoryPlayer
{
    /// <summary>The level at which a player of this model takes on boss N (index N - 1).</summary>
    public static readonly int[] BossLevel = [7, 13, 19, 27, 33, 39, 46, 54, 62];
    public const float LOW_HEALTH = 0.35f;
    public const int KEEP_RED = 3;

    private readonly Hand _hand;
    private readonly Sight _sight;
    private readonly Menus _menus;
    private readonly RunLog _log;
    private readonly Random _dice;
    private int _bossesBeaten;
    private int _chiefHeard;
    private bool _chiefMet;
    private int _chiefRetries;
    private readonly int[] _bossFalls = new int[10];
    private int _weapon, _armour;
    private int _weaponAtk, _armourDef;
    private int _lastLevel;
    private long _goldAtLastShop = -1;
    private bool _storyEnd;
    private readonly Dictionary<Enemy, double> _shunned = new();
    private int _reincarnations;
    private int _reverseCleared;
    private readonly int[] _reverseTryLevel = new int[11];
    private int _kills;
    private int _killsAtEntry;
    private bool _reverse;

    /// <summary>Reverse floor 10 has no boss: it counts as cleared after this many of its enemies.</summary>
    public const int REVERSE_TEN_KILLS = 20;
    /// <summary>Levels gained before another try at a reverse boss that felled him.</summary>
    public const int REVERSE_RETRY_LEVELS = 3;

    private readonly StatPolicy _policy;

    public StoryPlayer(Hand hand, Sight sight, Menus menus, StatPolicy policy, RunLog log, int seed)
    {
        _policy = policy;
        _hand = hand;
        _sight = sight;
        _menus = menus;
        _log = log;
        _dice = new Random(seed);
    }

    public int BossesBeaten => _bossesBeaten;

    private string WeaponName => Soubi.s_soubi!.bukiList[_weapon].soubiName;
    private string ArmourName => Soubi.s_soubi!.bouguList[_armour].soubiName;

    private void Mark(string step) =>
        _log.Reached(new Milestone(step, _hand.Now, _sight.Level, WeaponName, ArmourName, _sight.Gold, _sight.Blue, _sight.Red, _log.Deaths));

    private Goal _goal;

    public void Play(Goal goal)
    {
        _goal = goal;
        TitleToVillage();
        _lastLevel = _sight.Level;
        _weaponAtk = Soubi.s_soubi!.bukiList[0].atk;
        _armourDef = Soubi.s_soubi.bouguList[0].def;
        Mark("new save in the village");
        while (!Done(goal))
        {
            Watch();
            if (_sight.SceneName == "Home") Village(goal);
            else if (_sight.SceneName.StartsWith("Game", StringComparison.Ordinal)) Floor(int.Parse(_sight.SceneName[4..]));
            else _hand.Wait(0.5);
        }
    }

    private bool Done(Goal goal) => goal switch
    {
        Goal.FirstBoss => _bossesBeaten >= 1 && _chiefHeard >= 1,
        Goal.StoryEnd => _storyEnd,
        Goal.Reincarnation => _reincarnations >= 1,
        _ => _reverseCleared >= 10,
    };

    private void Watch()
    {
        if (Environment.GetEnvironmentVariable("AUTOPLAY_TRACE") is { } from && _hand.Now > double.Parse(from, System.Globalization.CultureInfo.InvariantCulture))
            Console.Error.WriteLine($"{_hand.Now:F1} {_sight.SceneName} at {_sight.HeroAt} hp {_sight.HeroHealth:F2} lv {_sight.Level} panel {_sight.PanelOpen} text {_sight.DialogueOpen} boss {_sight.Boss()?.Transform.Position} stray {_hand.StrayPanelClose()?.GameObject.Transform.Parent?.GameObject.Name} death {_sight.DeathPanelOpen} {_hand.OpenPanels()}");
        _log.Check(_hand.Now, $"{_sight.SceneName} (hero at {_sight.HeroAt}, {_sight.Foes().Count()} foes in sight, {_sight.Foes().Count(f => _hand.Reachable(f.Transform.Position))} within reach)");
        if (_sight.Level > _lastLevel) { _lastLevel = _sight.Level; _log.Progress(_hand.Now, $"level {_lastLevel}"); }
    }

    private void TitleToVillage()
    {
        var f = _hand.Finger;
        if (!f.WaitUntil(() => _sight.SceneName is "Prologe" or "Home", 10)) throw new StuckException("the title never led on");
        if (_sight.SceneName == "Prologe")
        {
            _hand.Wait(1.5);
            var skip = _sight.Engine.FindByName("SkipButton")!.GetComponent<Button>()!;
            f.Tap(Sight.Centre(skip));
            if (!f.WaitUntil(() => _sight.SceneName == "Home", 10)) throw new StuckException("the prologue never ended");
        }
        _hand.Wait(0.5);
        _hand.ClearInterruptions();
    }

    private void Village(Goal goal)
    {
        _hand.Wait(0.5);
        _hand.ClearInterruptions();
        if (_chiefHeard < _bossesBeaten || !_chiefMet)
        {
            TalkTo(_sight.First<SonchoNPC>()!);
            _chiefMet = true;
            _chiefHeard = _bossesBeaten;
            if (goal == Goal.FirstBoss && _bossesBeaten >= 1) return;
        }
        if (_storyEnd && _sight.Level >= TenseiPanel.TENSEI_LEVEL && goal >= Goal.Reincarnation
            && (_reincarnations == 0 || _reverseFalls >= REVERSE_GIVE_UP)) { Reincarnate(); return; }
        _menus.SpendPoints();
        if (_sight.Gold > _goldAtLastShop * 1.5 + 50) Shopping();
        if (_reincarnations > 0) WearBest();
        // Reborn, he climbs the normal floors back to level 100 before the reverse ones.
        bool reverse = _reincarnations > 0 && _sight.Level >= TenseiPanel.TENSEI_LEVEL;
        int floor = reverse ? _reverseCleared + 1 : _reincarnations > 0 ? ClimbFloor() : Math.Min(_bossesBeaten + 1, 10);
        _hand.WalkTo(_sight.First<KaidanPoint>()!.Transform.Position, 0.2f);
        _hand.Wait(0.3);
        var scene = _sight.Scene;
        _reverse = reverse;
        if (!_menus.ChooseFloor(floor, reverse))
        {
            _menus.CloseFloorPanel();
            // The chief may not have finished (a prompt cut in): hear him again before calling it a lock.
            if (++_chiefRetries <= 2) { _chiefMet = false; return; }
            throw new StuckException($"the floor panel does not offer floor {floor} after {_bossesBeaten} bosses: a story lock (the panel lists {_sight.Hub.kaidanPanel!.contentList.Count(c => c.GameObject.ActiveInHierarchy)}; the record's ranks {Migura.Game.Save.SaveData.Instance.mapRank}/{Migura.Game.Save.SaveData.Instance.eventRank})");
        }
        if (!_hand.Finger.WaitUntil(() => _sight.Scene != scene && _sight.SceneName.StartsWith("Game", StringComparison.Ordinal), 15))
            throw new StuckException($"floor {floor} never loaded (in {_sight.SceneName}, hero at {_sight.HeroAt}, a panel open: {_sight.PanelOpen}, the floor panel: {_sight.Hub.kaidanPanel!.GameObject.ActiveSelf}, the shop: {_sight.Hub.soubiShopPanel!.GameObject.ActiveSelf})");
        _hand.Wait(1.5);
        _chiefRetries = 0;
        _killsAtEntry = _kills;
        if (!_reverse && floor > _deepest) { _deepest = floor; _log.Progress(_hand.Now, $"floor {floor}"); }
        if (_reverse && _reverseEntered < floor) { _reverseEntered = floor; _log.Progress(_hand.Now, $"reverse floor {floor}"); }
    }

    private int _deepest, _reverseEntered;
    private int _reverseFalls;

    /// <summary>Falls on reverse floors since the last one cleared after which he goes for another reincarnation.</summary>
    public const int REVERSE_GIVE_UP = 3;

    /// <summary>The deepest normal floor whose boss's level he has reached: the best experience he can take safely.</summary>
    private int ClimbFloor()
    {
        int level = _sight.Level;
        int floor = 1;
        for (int f = 1; f <= 9; f++) if (BossLevel[f - 1] <= level) floor = f + 1;
        return Math.Min(floor, 10);
    }

    private void Reincarnate()
    {
        var altar = _sight.First<TenseiObject>();
        if (altar is null) throw new StuckException("no reincarnation altar in the village");
        _hand.WalkTo(altar.Transform.Position + new Vector2(0, -2));
        _hand.WalkTo(altar.Transform.Position);
        _hand.Wait(0.3);
        int level = _sight.Level;
        if (!_menus.Reincarnate()) { _hand.ClearInterruptions(); throw new StuckException($"the altar did not take a level-{level} hero"); }
        _reincarnations++;
        _weapon = _armour = 0;
        _log.Progress(_hand.Now, "reincarnation");
        _policy.WithLuck = true;
        _lastLevel = _sight.Level;
        Mark($"reincarnation {_reincarnations} (from level {level})");
        _menus.SpendPoints();
        WearBest();
    }

    private void WearBest()
    {
        _weapon = _menus.WearBest(0, _weapon);
        _armour = _menus.WearBest(1, _armour);
    }

    /// <summary>Walks up to a villager from just below (paths keep clear of solid bodies) and hears him out.</summary>
    private void TalkTo(Migura.Runtime.Core.Component villager)
    {
        _hand.WalkTo(villager.Transform.Position + new Vector2(0, -2));
        _hand.WalkTo(villager.Transform.Position);
        _hand.Wait(0.3);
        _hand.CloseDialogue();
        _hand.Wait(0.3);
    }

    private void Shopping()
    {
        _goldAtLastShop = _sight.Gold;
        var dealer = _sight.First<SoubiShopNPC>();
        if (dealer is null) return;
        _hand.WalkTo(dealer.Transform.Position + new Vector2(0, -2));
        _hand.WalkTo(dealer.Transform.Position);
        _hand.Wait(0.3);
        var shop = _sight.Hub.soubiShopPanel!;
        if (!shop.GameObject.ActiveSelf) { _hand.ClearInterruptions(); return; }
        var bought = _menus.Shop(_weapon, _armour, _weaponAtk, _armourDef, out int upgrades);
        _goldAtLastShop = _sight.Gold;
        foreach (int index in bought)
        {
            bool weapon = index < SoubiShopPanel.BOUGU_OFFSET;
            _log.Progress(_hand.Now, "purchase");
            if (weapon) { _weapon = index; _weaponAtk = Soubi.s_soubi!.bukiList[index].atk; }
            else { _armour = index - SoubiShopPanel.BOUGU_OFFSET; _armourDef = Soubi.s_soubi!.bouguList[_armour].def; }
        }
        if (upgrades > 0) _log.Progress(_hand.Now, "upgrade");
        if (bought.Any(i => i < SoubiShopPanel.BOUGU_OFFSET)) _menus.Wear(0, _weapon);
        if (bought.Any(i => i >= SoubiShopPanel.BOUGU_OFFSET)) _menus.Wear(1, _armour);
        else if (upgrades > 0) _menus.Wear(0, _weapon);
    }

    private void Floor(int floor)
    {
        if (floor == 10 && _bossesBeaten >= 9 && !_storyEnd)
        {
            _storyEnd = true;
            Mark("floor 10 entered: the end of the story");
        }
        var scene = _sight.Scene;
        while (_sight.Scene == scene)
        {
            Watch();
            if (_sight.DeathPanelOpen)
            {
                _log.Fell(_hand.Now, _sight.SceneName);
                if (_sight.Boss() is not null) _bossFalls[floor]++;
                if (_reverse) { _reverseTryLevel[floor] = _sight.Level + REVERSE_RETRY_LEVELS; _reverseFalls++; }
                // Beaten on the reverse floors too often: home, for another reincarnation.
                if (!_menus.AnswerDeath(_reverse && _reverseFalls >= REVERSE_GIVE_UP ? int.MaxValue : KEEP_RED)) { _hand.Finger.WaitUntil(() => _sight.SceneName == "Home", 10); return; }
                continue;
            }
            _hand.ClearInterruptions();
            _menus.SpendPoints();
            if (_sight.HeroHealth < LOW_HEALTH && Heal()) continue;
            if (FloorDone(floor)) { Leave(); continue; }
            var boss = _sight.Boss();
            int wanted = _reverse ? _reverseTryLevel[floor] : floor == 10 ? int.MaxValue : BossLevel[floor - 1] + 2 * _bossFalls[floor];
            if (_sight.Level >= wanted && (!_reverse || _sight.HeroHealth > 0.95f))
            {
                if (boss is not null && _hand.Reachable(boss.Transform.Position)) { FightBoss(boss, floor); continue; }
                if (Onward()) continue;
            }
            if (!FightNearest()) _hand.Wait(1);
        }
    }

    /// <summary>Whether this floor has nothing more for him: its boss beaten, the climb done, or (reverse 10) enough enemies beaten.</summary>
    private bool FloorDone(int floor)
    {
        if (_reverse)
            return floor == 10 ? _kills - _killsAtEntry >= REVERSE_TEN_KILLS && Cleared(10) : _reverseCleared >= floor;
        if (_reincarnations > 0) return _sight.Level >= TenseiPanel.TENSEI_LEVEL || ClimbFloor() > floor;
        if (floor == 10) return _sight.Level >= TenseiPanel.TENSEI_LEVEL || _goal < Goal.Reincarnation;
        return _bossesBeaten >= floor;
    }

    private bool Cleared(int floor)
    {
        if (_reverseCleared < floor)
        {
            _reverseCleared = floor;
            _reverseFalls = 0;
            _log.Progress(_hand.Now, $"reverse floor {floor} cleared");
            Mark($"reverse floor {floor} cleared");
        }
        return true;
    }

    private bool FightNearest()
    {
        var at = _sight.HeroAt;
        var foe = _sight.Foes().Where(f => !(_shunned.TryGetValue(f, out var until) && until > _hand.Now) && _hand.Reachable(f.Transform.Position))
            .OrderBy(f => Vector2.Distance(f.Transform.Position, at) + (float)_dice.NextDouble() * 0.5f).FirstOrDefault();
        if (foe is null) return false;
        long hp = foe.status.hp;
        _hand.Fight(foe, 40, LOW_HEALTH / 2);
        if (foe.status.hp <= 0) _kills++;
        // One he could not touch (behind a wall, a corner): left alone for a minute.
        if (foe.status.hp == hp && _sight.HeroHealth > LOW_HEALTH) _shunned[foe] = _hand.Now + 60;
        return true;
    }

    /// <summary>To the nearest save crystal he can walk to, else a herb; returns whether he healed.</summary>
    private bool Heal(float want = LOW_HEALTH)
    {
        var at = _sight.HeroAt;
        var crystal = _sight.All<SavePoint>().Where(s => _hand.Reachable(s.Transform.Position))
            .OrderBy(s => Vector2.Distance(s.Transform.Position, at)).FirstOrDefault();
        if (crystal is not null)
        {
            for (int tries = 0; tries < 6 && !_hand.WalkTo(crystal.Transform.Position, 0.1f); tries++)
            {
                if (_sight.DeathPanelOpen || _sight.Scene != crystal.GameObject.Scene) return false;
                _hand.CloseDialogue();
                ClearWay();
            }
            _hand.Wait(0.3);
            _hand.CloseDialogue();
            if (_sight.HeroHealth >= want) return true;
            // The crystal heals as he steps onto it: off and on again when he was standing on it already.
            var spot = crystal.Transform.Position;
            foreach (var aside in new[] { new Vector2(0, -1.5f), new Vector2(0, 1.5f), new Vector2(1.5f, 0), new Vector2(-1.5f, 0) })
            {
                if (!_hand.Reachable(spot + aside)) continue;
                _hand.WalkTo(spot + aside, 0.3f, 8);
                _hand.WalkTo(spot, 0.1f, 8);
                _hand.Wait(0.3);
                _hand.CloseDialogue();
                break;
            }
            return _sight.HeroHealth >= want;
        }
        return _menus.UseHealingItem();
    }

    /// <summary>A foe that blocks the way is fought off.</summary>
    private void ClearWay()
    {
        var at = _sight.HeroAt;
        var foe = _sight.Foes().Where(f => Vector2.Distance(f.Transform.Position, at) < 2.5f).OrderBy(f => Vector2.Distance(f.Transform.Position, at)).FirstOrDefault();
        if (foe is not null) _hand.Fight(foe, 30, 0);
    }

    /// <summary>Through the arch to the boss's part of the floor, when the boss is not in this one.</summary>
    private bool Onward()
    {
        var passage = _sight.All<MoveFloor>().FirstOrDefault(m => m.Name.StartsWith("To", StringComparison.Ordinal) && m.nextFloorName == _sight.SceneName
            && _hand.Reachable(m.Transform.Position));
        if (passage is null) return false;
        if (_sight.HeroHealth < 0.9f) Heal(0.9f);
        Through(passage);
        return true;
    }

    private void Through(MoveFloor passage)
    {
        var scene = _sight.Scene;
        for (int tries = 0; tries < 8 && _sight.Scene == scene; tries++)
        {
            if (_hand.WalkTo(passage.Transform.Position, 0.2f)) break;
            if (_sight.DeathPanelOpen) return;
            _hand.CloseDialogue();
            ClearWay();
        }
        _hand.Finger.WaitUntil(() => _sight.Scene != scene, 5);
        _hand.Wait(1);
    }

    private void FightBoss(Enemy boss, int floor)
    {
        var crystal = _sight.All<SavePoint>().Where(s => _hand.Reachable(s.Transform.Position))
            .OrderBy(s => Vector2.Distance(s.Transform.Position, _sight.HeroAt)).FirstOrDefault();
        if (crystal is not null && _sight.HeroHealth < 0.95f) Heal(0.95f);
        for (int tries = 0; tries < 20 && boss.status.hp > 0 && !_sight.DeathPanelOpen; tries++)
        {
            _hand.WalkTo(boss.Transform.Position, 0.8f);
            _hand.CloseDialogue();
            _hand.FireMagic(boss);
            _hand.Fight(boss, 90, 0);
            _hand.CloseDialogue();
        }
        if (boss.status.hp > 0) return;
        if (_reverse)
        {
            _hand.CloseDialogue();
            _hand.Wait(1);
            Cleared(floor);
            return;
        }
        _bossesBeaten = Math.Max(_bossesBeaten, floor);
        _log.Progress(_hand.Now, $"boss {floor}");
        _hand.CloseDialogue();
        _hand.Wait(1);
        var drop = _sight.All<DropItem>().FirstOrDefault();
        if (drop is not null) { _hand.WalkTo(drop.Transform.Position, 0.2f); _hand.CloseDialogue(); }
        _hand.LookAgain();
        Mark($"boss {floor}");
    }

    /// <summary>Home: the exit when he can walk to it, else back through the arch he came by.</summary>
    private void Leave()
    {
        var exit = _sight.First<TranditionPoint>();
        if (exit is not null && _hand.Reachable(exit.Transform.Position))
        {
            var scene = _sight.Scene;
            for (int tries = 0; tries < 8 && _sight.Scene == scene && !_sight.DeathPanelOpen; tries++)
            {
                if (_hand.WalkTo(exit.Transform.Position, 0.2f)) break;
                _hand.CloseDialogue();
                ClearWay();
            }
            _hand.Finger.WaitUntil(() => _sight.Scene != scene, 6);
            _hand.Wait(1);
            return;
        }
        var back = _sight.All<MoveFloor>().FirstOrDefault(m => m.Name.StartsWith("BackFrom", StringComparison.Ordinal) && m.Name != "BackFromHiddenRoom"
            && _hand.Reachable(m.Transform.Position));
        if (back is not null) Through(back);
        else _hand.Wait(1);
    }
}
