using Migura.Game.Items.Panels;
using Migura.Game.Presentation;

namespace Migura.Game.Field.Villagers;

/// <summary>
/// The item seller: the hero's touch opens the item shop at once, without turning or talking; the same villager
/// tagged "RareShop" opens the rare shop instead.
/// </summary>
public sealed class ItemShopNPC : NPC
{
    public const string RARE_SHOP_TAG = "RareShop";

    protected override void OnHeroContact()
    {
        var hub = CommonCanvas.s_commonCanvas;
        if (hub is null) return;
        if (GameObject.Tag == RARE_SHOP_TAG) hub.OpenRareShopPanel();
        else hub.OpenItemShopPanel();
    }

    public override void HitedHero() { }
}
