/*
 * Declares the fixed schema that requests are checked against and looks classes up by exact name,
 * giving null for an unknown one.
 */
namespace Migura.Ranking.Schema;

/// <summary>The classes this store keeps.</summary>
public static class ObjectClasses
{
    public const int MaxLevel = 1_000_000;
    public const int MaxTenseiCount = 1_000_000;

    /// <summary>A ranking entry: the hero's name, level and reincarnation count, and the player's user id.</summary>
    public static readonly ObjectClass HeroData = new(
        "HeroData", "hero_data",
        [
            ObjectField.TextField("UserId", "user_id", TextRule.UserId),
            ObjectField.TextField("HeroName", "hero_name", TextRule.HeroName),
            ObjectField.IntField("Level", "level", 1, MaxLevel, updatable: true),
            ObjectField.IntField("TenseiCount", "tensei_count", 0, MaxTenseiCount, updatable: true),
        ],
        sortOrders: [["TenseiCount", "Level"]],
        equalityFields: ["UserId"],
        uniqueFields: ["UserId"]);

    /// <summary>
    /// Must stay below HeroData: static fields are initialized in textual order, so placed above it
    /// this list would hold null. A new class has to be added here for Find to see it.
    /// </summary>
    public static readonly IReadOnlyList<ObjectClass> All = [HeroData];

    public static ObjectClass? Find(string name)
    {
        foreach (var c in All) if (c.Name == name) return c;
        return null;
    }
}
