using Migura.Runtime.Content;
using Migura.Runtime.Core;
using Migura.Runtime.Rendering;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Migura.Game.Combat;

/// <summary>
/// What a spawner takes from an enemy template, read once per template: the template's <see cref="Enemy"/> with
/// its fields set from the template (its status, respawn delay and drop) and the picture of its "EnemyImage"
/// child. The enemy is never put in a scene; it only carries the values.
/// </summary>
public sealed class EnemyPrototype
{
    // Keyed by the template object, which belongs to one game's template library.
    private static readonly ConditionalWeakTable<ObjectTemplate, EnemyPrototype> Cache = new();

    private EnemyPrototype(Enemy enemy, Sprite? sprite, Color tint, bool flipX, Vector2 pictureScale)
    {
        Enemy = enemy;
        Sprite = sprite;
        Tint = tint;
        FlipX = flipX;
        PictureScale = pictureScale;
    }

    public Enemy Enemy { get; }
    public Sprite? Sprite { get; }
    public Color Tint { get; }
    public bool FlipX { get; }
    public Vector2 PictureScale { get; }

    public static EnemyPrototype Of(ObjectTemplate template, Engine engine)
    {
        if (Cache.TryGetValue(template, out var known)) return known;
        var made = Read(template, engine);
        Cache.AddOrUpdate(template, made);
        return made;
    }

    private static EnemyPrototype Read(ObjectTemplate template, Engine engine)
    {
        var binder = engine.Templates.Binder;
        Enemy? enemy = null;
        foreach (var spec in template.Components)
        {
            if (!engine.Templates.Registry.TryGet(spec.Type, out var type) || !typeof(Enemy).IsAssignableFrom(type)) continue;
            enemy = (Enemy)engine.Templates.Registry.Create(spec.Type)!;
            foreach (var problem in binder.Apply(enemy, spec.Fields))
                engine.Log.Error($"{template.Source}: enemy template \"{template.Name}\": {problem}; skipped");
            break;
        }
        if (enemy is null)
        {
            engine.Log.Error($"{template.Source}: enemy template \"{template.Name}\" has no Enemy; it spawns with the default stats");
            enemy = new Enemy();
        }

        var picture = new SpriteRenderer();
        var scale = Vector2.One;
        foreach (var child in template.Children)
        {
            if (child.Name != Enemy.IMAGE_CHILD) continue;
            scale = child.Scale;
            foreach (var spec in child.Components)
            {
                if (spec.Type != nameof(SpriteRenderer)) continue;
                foreach (var problem in binder.Apply(picture, spec.Fields))
                    engine.Log.Error($"{template.Source}: enemy template \"{template.Name}\" picture: {problem}; skipped");
            }
            break;
        }
        return new EnemyPrototype(enemy, picture.Sprite, picture.Color, picture.FlipX, scale);
    }
}
