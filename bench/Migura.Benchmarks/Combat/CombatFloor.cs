using Migura.Game.Combat;
using Migura.Game.Scenes;
using System.Numerics;
using Migura.Runtime.Content;
using Migura.Runtime.Core;
using Migura.Runtime.Scenes;

namespace Migura.Benchmarks.Combat;

/// <summary>
/// A dungeon floor made in code: the camera, the hero in the middle and a grid of enemy spawners drawing from
/// floor 1's pools, one in five strong, each spawning within a unit of home. When the hero fights, two of the
/// spawners stand on him with no spawn area, so their enemies appear touching him and he strikes them down as
/// they come back.
/// </summary>
public sealed class CombatFloor : ISceneSource
{
    public const string SceneName = "CombatFloor";
    private const float Spacing = 3f;
    private const int Columns = 25;

    private readonly int _spawners;
    private readonly bool _fighting;

    public CombatFloor(int spawners, bool fighting)
    {
        _spawners = spawners;
        _fighting = fighting;
    }

    public static readonly Vector2 HeroAt = new(Columns * Spacing / 2f, -30f);

    public bool Exists(string sceneName) => sceneName == SceneName;

    public void Build(Engine engine, Scene scene)
    {
        var templates = engine.Templates.Templates;
        EnemyPools.s_randamEnemyList1 = [Get(templates, "Slime"), Get(templates, "CaveBat"), Get(templates, "Mushroom")];
        EnemyPools.s_randamEnemyList2 = [Get(templates, "Goblin"), Get(templates, "BigFrog")];
        EnemyPools.s_rareEnemy = Get(templates, "GoldSlime");
        engine.Templates.Instantiate("MainCamera", HeroAt);
        if (Hero.s_hero is null) engine.Templates.Instantiate("Hero", HeroAt);
        else Hero.s_hero.Transform.Position = HeroAt;

        int placed = 0;
        if (_fighting && _spawners >= 2)
        {
            Spawner(engine, HeroAt + new Vector2(0.6f, 0), area: 0, strong: false);
            Spawner(engine, HeroAt + new Vector2(-0.6f, 0), area: 0, strong: false);
            placed = 2;
        }
        for (int i = 0; placed < _spawners; i++)
        {
            var at = new Vector2(i % Columns * Spacing, -(i / Columns) * Spacing);
            // Keep the hero's own spot clear of the grid, so only the two spawners meant for him touch him.
            if (Vector2.Distance(at, HeroAt) < Spacing) continue;
            Spawner(engine, at, area: 1f, strong: i % 5 == 0);
            placed++;
        }
    }

    private static void Spawner(Engine engine, Vector2 at, float area, bool strong)
    {
        var go = engine.Templates.Instantiate("EnemySpawner", at)!;
        var enemy = go.AddComponent<Enemy>();
        enemy.addCreateRandomPosX = enemy.addCreateRandomPosY = area;
        enemy.isStrongEnemyBool = strong;
    }

    private static ObjectTemplate Get(TemplateLibrary templates, string name) =>
        templates.Get(name) ?? throw new InvalidOperationException($"template {name} is missing");
}
