using System.Numerics;
using Migura.Game.Tests.Field;
using Migura.Runtime.Content;
using Migura.Runtime.Core;
using Migura.Runtime.Storage;

namespace Migura.Game.Tests.Combat;

/// <summary>
/// A field built in code on the title scene (its move to the next scene taken away): the hero from his template at
/// the origin, the camera on him, and enemies from the shipped templates. No dungeon controller: the pools are
/// published straight into the statics a floor's controller fills.
/// </summary>
public sealed class CombatField
{
    /// <summary>Where an enemy's body overlaps the hero's at the origin.</summary>
    public static readonly Vector2 Touching = new(0.6f, 0f);
    public static readonly Vector2 FarAway = new(20f, 0f);

    /// <param name="store">The key-value store of an earlier field, to start again from what it saved (a reload).</param>
    /// <param name="settings">The machine's settings (volumes, frame rate) the game starts with.</param>
    public CombatField(ulong seed = 7, Action<SaveData>? save = null, IKeyValueStore? store = null, Migura.Ranking.IObjectStore? ranking = null,
        IPlayerSettingsStore? settings = null)
    {
        F = new GameFixture(store, seed, ranking: ranking, settings: settings).Hold();
        save?.Invoke(SaveData.Instance);
        GameMaster.ResetEnemyObject();
        Hero = F.Engine.Templates.Instantiate("Hero", Vector2.Zero)!.GetComponent<Hero>()!;
        F.Engine.Rendering.MainCamera!.Transform.Position = Vector2.Zero;
        F.Frames(1);
    }

    public GameFixture F { get; }
    public Hero Hero { get; }
    public Engine Engine => F.Engine;

    public ObjectTemplate Template(string name) =>
        Engine.Templates.Templates.Get(name) ?? throw new InvalidOperationException($"no template {name}");

    /// <summary>Publishes the pools as a floor's controller would.</summary>
    public void Pools(string[] normal, string[]? strong = null, string? rare = null)
    {
        EnemyPools.s_randamEnemyList1 = normal.Select(Template).ToList();
        EnemyPools.s_randamEnemyList2 = (strong ?? []).Select(Template).ToList();
        EnemyPools.s_rareEnemy = rare is null ? null : Template(rare);
    }

    /// <summary>
    /// A map object of the given class on a body template, its fields set before it wakes, as a scene load does.
    /// </summary>
    public T Place<T>(Vector2 at, Action<T>? fields = null, string body = "EnemySpawner", ICombatDice? dice = null) where T : Enemy, new()
    {
        Engine.BeginBuild();
        T enemy;
        try
        {
            var go = Engine.Templates.Instantiate(body, at)!;
            enemy = go.AddComponent<T>();
            fields?.Invoke(enemy);
            if (dice is not null) enemy.Dice = dice;
        }
        finally { Engine.EndBuild(); }
        return enemy;
    }

    /// <summary>A complete enemy template (a boss, the training enemy) placed as it is.</summary>
    public Enemy PlaceTemplate(string name, Vector2 at, ICombatDice? dice = null)
    {
        Engine.BeginBuild();
        Enemy enemy;
        try
        {
            enemy = Engine.Templates.Instantiate(name, at)!.GetComponent<Enemy>()!;
            if (dice is not null) enemy.Dice = dice;
        }
        finally { Engine.EndBuild(); }
        return enemy;
    }

    public GameFixture Frames(int n = 1) => F.Frames(n);

    public void Seconds(double s) => F.Host.RunSeconds(s);
}
