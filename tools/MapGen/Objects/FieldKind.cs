namespace Migura.MapGen.Objects;

/// <summary>What a component field holds, which decides how a map value is written and checked.</summary>
public enum FieldKind
{
    Int,
    Float,
    Bool,
    Text,
    /// <summary>A list of strings: written as JSON-array text in a string property.</summary>
    StringList,
    /// <summary>A scene name: must name a map of the game.</summary>
    Scene,
    /// <summary>An object template by name (content/templates/NAME.json).</summary>
    Template,
    TemplateList,
    /// <summary>A sprite by resource path under assets/sprites.</summary>
    Sprite,
    Vector2,
    Vector2List,
    Color,
    /// <summary>A villager's facing: 0 down, 3 left, 6 right, 9 up.</summary>
    Facing,
    /// <summary>A villager sprite sheet name under assets/sprites/NPC: three digits.</summary>
    NpcSheet,
    /// <summary>A field content cannot set (scene objects, components).</summary>
    Unsupported,
}
