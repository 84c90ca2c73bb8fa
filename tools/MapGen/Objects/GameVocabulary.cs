/*
 * Tells the generator which component classes a map may name, what role each plays, and which
 * fields it may or must set. Components yields one ComponentInfo per class, and C builds each from
 * the fields given there plus the names listed for that class in RequiredFields. Field sets that
 * several classes share live in arrays, which some entries extend with their own. A new class or
 * field therefore needs an entry in Components, and one in RequiredFields too if maps may not
 * leave it out.
 */
namespace Migura.MapGen.Objects;

/// <summary>
/// The game's components that maps use, with their content-settable fields. The generator does not load the
/// game's assembly (it must build on its own), so this table follows the game's classes by hand.
/// </summary>
public static class GameVocabulary
{
    /// <summary>
    /// Shared by the villager classes except TenseiObject; FriendNPC and SonchoNPC add their own
    /// fields to a copy. A change here reaches all of them.
    /// </summary>
    private static readonly (string, FieldKind)[] VillagerFields =
    {
        ("tojyoEventRank", FieldKind.Int), ("sayonaraEventRank", FieldKind.Int), ("npcImageName", FieldKind.NpcSheet),
        ("defaultStateNumber", FieldKind.Facing), ("talkList", FieldKind.StringList),
    };

    /// <summary>A spawner point: the enemy it becomes is drawn from the floor's pools.</summary>
    private static readonly (string, FieldKind)[] EnemyFields =
    {
        ("isStrongEnemyBool", FieldKind.Bool), ("addCreateRandomPosX", FieldKind.Float), ("addCreateRandomPosY", FieldKind.Float),
        ("reCreateTime", FieldKind.Float), ("dropNum", FieldKind.Int), ("dropRate", FieldKind.Float),
    };

    /// <summary>
    /// MoveFloor and Newkaidan share these, and RequiredFields demands both from each: a passage
    /// needs its target scene and the start point there.
    /// </summary>
    private static readonly (string, FieldKind)[] PassageFields =
    {
        ("nextFloorName", FieldKind.Scene), ("startPointNum", FieldKind.Int),
    };

    /// <summary>
    /// An iterator: each enumeration builds new ComponentInfo objects, so a caller doing repeated
    /// lookups should keep the result. Each class name is yielded once, which lets a caller key by
    /// name.
    /// </summary>
    public static IEnumerable<ComponentInfo> Components()
    {
        yield return C("TitleMaster", ComponentRole.Controller);
        // The new game's gift stands beside its scene's own controller, so it is not counted as one.
        yield return C("StartMaster", ComponentRole.Other, ("stringList", FieldKind.StringList));
        // startPoint is missing from RequiredFields, so a map may leave it out; the other two must
        // be set.
        yield return C("HomeMaster", ComponentRole.Controller,
            ("stageName", FieldKind.Text), ("startPoint", FieldKind.Vector2), ("firstText", FieldKind.StringList));
        // Only stageName and bgmNumber are required; the start points, enemy lists and rates are
        // optional.
        yield return C("GameMaster", ComponentRole.Controller,
            ("eventStrongRate", FieldKind.Int), ("bgmNumber", FieldKind.Int), ("stageName", FieldKind.Text),
            ("startPointList", FieldKind.Vector2List), ("randamEnemyList1", FieldKind.TemplateList),
            ("randamEnemyList2", FieldKind.TemplateList), ("rareEnemy", FieldKind.Template));
        yield return C("PrologeMaster", ComponentRole.Controller,
            ("prologeTextList1", FieldKind.StringList), ("magic", FieldKind.Template), ("damageText", FieldKind.Template));
        yield return C("EntryPoint", ComponentRole.EntryPoint, ("index", FieldKind.Int));

        // These three take no fields from the map. The Passage role alone matters to WalkGrid,
        // which lets the hero reach their tiles but not walk on through them.
        yield return C("TranditionPoint", ComponentRole.Passage);
        yield return C("KaidanPoint", ComponentRole.Passage);
        yield return C("EventPoint", ComponentRole.Passage);
        yield return C("MoveFloor", ComponentRole.Passage, PassageFields);
        // Append makes a new sequence, so the array MoveFloor uses stays as it is.
        yield return C("Newkaidan", ComponentRole.Passage, PassageFields.Append(("tojyoRank", FieldKind.Int)).ToArray());
        yield return C("SavePoint", ComponentRole.MapPoint, ("saveMessage", FieldKind.StringList));
        yield return C("BGMChanger", ComponentRole.MapPoint, ("fogName", FieldKind.Text));
        yield return C("Block", ComponentRole.Obstacle);

        // These differ only in what is required: ItemShopNPC, SoubiShopNPC and RankingNPC have no
        // entry in RequiredFields, so their talkList may be left out, while the other four must
        // set it.
        foreach (var villager in new[] { "NPC", "LevelNPC", "RandomNPC", "ItemShopNPC", "SoubiShopNPC", "RankingNPC", "DougaNPC" })
            yield return C(villager, ComponentRole.Villager, VillagerFields);
        yield return C("FriendNPC", ComponentRole.Villager, VillagerFields.Concat(new[]
            { ("friendNumber", FieldKind.Int), ("value", FieldKind.Int), ("noString", FieldKind.Text) }).ToArray());
        // Adds rank0 to rank9, making 15 fields. RequiredFields builds the same ten names from its
        // own range, so both ranges have to change together.
        yield return C("SonchoNPC", ComponentRole.Villager,
            VillagerFields.Concat(Enumerable.Range(0, 10).Select(i => ($"rank{i}", FieldKind.StringList))).ToArray());

        // Has the villager role but not the villager fields: only talkList can be set, and it must
        // be.
        yield return C("TenseiObject", ComponentRole.Villager, ("talkList", FieldKind.StringList));

        yield return C("CameraFollow", ComponentRole.Other);
        // Neither enemy class has required fields, so a map can place one with no properties at
        // all.
        yield return C("Enemy", ComponentRole.Other, EnemyFields);
        yield return C("EventEnemy", ComponentRole.Other, EnemyFields);
        yield return C("FogOverlay", ComponentRole.Other);
        yield return C("EndPanel", ComponentRole.Other, ("showTime", FieldKind.Float));
        // A one-time pickup copied from its template (OneDropBlue, OneDropRed), numbered by its slot in the save.
        yield return C("OneDropItem", ComponentRole.Other,
            ("oneDropItemNumber", FieldKind.Int), ("amount", FieldKind.Int), ("isRed", FieldKind.Bool));
    }

    /// <summary>Fields that every map must set, by component.</summary>
    private static readonly Dictionary<string, string[]> RequiredFields = new(StringComparer.Ordinal)
    {
        ["HomeMaster"] = new[] { "stageName", "firstText" },
        ["GameMaster"] = new[] { "stageName", "bgmNumber" },
        ["PrologeMaster"] = new[] { "prologeTextList1", "magic", "damageText" },
        ["StartMaster"] = new[] { "stringList" },
        ["EntryPoint"] = new[] { "index" },
        ["MoveFloor"] = new[] { "nextFloorName", "startPointNum" },
        ["Newkaidan"] = new[] { "nextFloorName", "startPointNum", "tojyoRank" },
        ["SavePoint"] = new[] { "saveMessage" },
        ["NPC"] = new[] { "talkList" },
        ["LevelNPC"] = new[] { "talkList" },
        ["RandomNPC"] = new[] { "talkList" },
        ["DougaNPC"] = new[] { "talkList" },
        ["TenseiObject"] = new[] { "talkList" },
        ["FriendNPC"] = new[] { "talkList", "friendNumber", "value", "noString" },
        ["SonchoNPC"] = new[] { "talkList" }.Concat(Enumerable.Range(0, 10).Select(i => $"rank{i}")).ToArray(),
    };

    /// <summary>
    /// Names compare by exact case. A class without an entry in RequiredFields gets an empty
    /// required set, and a field listed twice makes ToDictionary throw once the enumeration reaches
    /// that class. Required names are not compared with the fields here, so a name added to
    /// RequiredFields must also be given to the class in Components.
    /// </summary>
    private static ComponentInfo C(string name, ComponentRole role, params (string Name, FieldKind Kind)[] fields) =>
        new(name, role, fields.ToDictionary(f => f.Name, f => f.Kind, StringComparer.Ordinal),
            new HashSet<string>(RequiredFields.GetValueOrDefault(name, Array.Empty<string>()), StringComparer.Ordinal));
}
