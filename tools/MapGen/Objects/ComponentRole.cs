namespace Migura.MapGen.Objects;

/// <summary>What a component makes of its object on the map; decides default shapes and the walkability checks.</summary>
public enum ComponentRole
{
    Other,
    /// <summary>A scene controller (HomeMaster, GameMaster, PrologeMaster...): one per scene.</summary>
    Controller,
    EntryPoint,
    /// <summary>A trigger spot the hero walks into.</summary>
    MapPoint,
    /// <summary>A spot that takes the hero to another scene (or another part of this one).</summary>
    Passage,
    /// <summary>A standing villager: a solid one-tile body copied from the "Villager" template.</summary>
    Villager,
    /// <summary>An obstacle marker with a solid body.</summary>
    Obstacle,
}
