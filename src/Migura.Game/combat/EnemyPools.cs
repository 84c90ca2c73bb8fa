using Migura.Runtime.Content;

namespace Migura.Game.Combat;

/// <summary>
/// The enemy pools of the floor being played, as its controller publishes them for the spawners; empty between
/// floors. Spawners draw from these lists, not from the controller, so they work on any scene that publishes.
/// </summary>
public static class EnemyPools
{
    public static List<ObjectTemplate>? s_randamEnemyList1;
    public static List<ObjectTemplate>? s_randamEnemyList2;
    public static ObjectTemplate? s_rareEnemy;

    public static void Publish(List<ObjectTemplate> normal, List<ObjectTemplate> strong, ObjectTemplate? rare)
    {
        s_randamEnemyList1 = normal;
        s_randamEnemyList2 = strong;
        s_rareEnemy = rare;
    }

    public static void Clear()
    {
        s_randamEnemyList1 = null;
        s_randamEnemyList2 = null;
        s_rareEnemy = null;
    }
}
