namespace Migura.Game.Field.Villagers;

/// <summary>A villager who says one of its lines at random.</summary>
public sealed class RandomNPC : NPC
{
    public override void HitedHero() => TextBox?.ShowRandomText(talkList.ToArray());
}
