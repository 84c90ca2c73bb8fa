using Migura.Game.Presentation;
using Migura.Game.Progression.Panels;

namespace Migura.Game.Field.Villagers;

/// <summary>The smith: the hero's touch opens the equipment shop at once, without turning or talking.</summary>
public sealed class SoubiShopNPC : NPC
{
    protected override void OnHeroContact() => CommonCanvas.s_commonCanvas?.OpenSoubiShopPanel();

    public override void HitedHero() { }
}
