namespace Migura.Game.Field.Villagers;

/// <summary>A villager whose line follows the story: one line per story step, the last one after that.</summary>
public sealed class LevelNPC : NPC
{
    public override void HitedHero() => TextBox?.ShowLevelText(talkList.ToArray());
}
