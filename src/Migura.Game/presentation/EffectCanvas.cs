using Migura.Game.Platform;
using Migura.Runtime.Core;
using System.Numerics;

namespace Migura.Game.Presentation;

/// <summary>
/// The effect layer over the field: pooled damage texts (plain and critical) and respawn sparkles, the one enemy
/// burst and the one level-up flash. Positions are world positions on the 2D map.
/// </summary>
public sealed class EffectCanvas : Component
{
    public const string TAG = "EffectCanvas";

    public static EffectCanvas? s_effectCanvas;

    public Pool? textPool;
    public Pool? criTextPool;
    public Pool? enemyCreatePool;
    /// <summary>The burst shown where an enemy dies.</summary>
    public GameObject? hitEffect;
    /// <summary>The flash shown where the hero levels up.</summary>
    public GameObject? levelUpEffect;

    internal static void ResetStatics() => s_effectCanvas = null;

    protected override void Awake()
    {
        if (!PersistentSingleton.Claim(ref s_effectCanvas, this)) return;
        GameObject.DontDestroyOnLoad();
        // The layer's parts come from its template; a part the template leaves out stays empty.
        textPool ??= GameObject.FindChild("TextPool")?.GetComponent<Pool>();
        criTextPool ??= GameObject.FindChild("CriTextPool")?.GetComponent<Pool>();
        enemyCreatePool ??= GameObject.FindChild("EnemyCreatePool")?.GetComponent<Pool>();
        hitEffect ??= GameObject.FindChild("HitEffect");
        levelUpEffect ??= GameObject.FindChild("LevelUpEffect");
    }

    /// <summary>A rising damage number or "MISS"; nothing shows when the pool is full.</summary>
    public static void ShowDamageText(Vector2 pos, string amountString) => ShowText(s_effectCanvas?.textPool, pos, amountString);

    /// <summary>The same for a critical hit, in the critical texts' look.</summary>
    public static void ShowCriDamageText(Vector2 pos, string amountString) => ShowText(s_effectCanvas?.criTextPool, pos, amountString);

    /// <summary>The sparkle where an enemy respawns.</summary>
    public static void ShowEnemyCreate(Vector2 pos) => Place(s_effectCanvas?.enemyCreatePool, pos);

    private static void ShowText(Pool? pool, Vector2 pos, string amountString)
    {
        var go = Place(pool, pos);
        go?.GetComponent<GoldTextObject>()?.SetGoldText(amountString);
    }

    private static GameObject? Place(Pool? pool, Vector2 pos)
    {
        if (pool is null || pool.IsDestroyed) return null;
        var go = pool.GetInstance();
        if (go is null) return null;
        go.Transform.SetParent(pool.Transform);
        go.Transform.Position = pos;
        go.Transform.LocalScale = Vector2.One;
        return go;
    }
}
