using Migura.Game.Items.Panels;
using Migura.Runtime.Core;
using Migura.Runtime.UI;

namespace Migura.Game.Tests.Combat;

/// <summary>
/// The first-boss playthrough continued: with the gold and blue metal of floor 1 the hero buys a weapon at the arms
/// shop and upgrades it, buys a potion and a homing feather at the item shop, wears the weapon, drinks the potion
/// in a fight on floor 2 and flies home with the feather. Pointer input only; timeline and save are committed.
/// </summary>
public class ShopsPlaythroughTests
{
    public const string Name = "shops";
    private const int Sword = 1, Potion = 1;

    private static Button Tab(SoubiShopPanel shop, int i) => shop.panelMainButtonList[i];

    private static void Tap(PlayScript p, Component button)
    {
        p.Walk.Tap(PlayScript.Centre(button));
        p.Walk.Wait(0.3);
    }

    private static void OpenMenu(PlayScript p, string button)
    {
        if (CommonCanvas.s_commonCanvas!.textBox!.GameObject.ActiveSelf) p.Walk.CloseDialogue();
        Tap(p, Header.s_header!.headerButton.Single(b => b.Name == button).GetComponent<Button>()!);
    }

    /// <summary>Up to a villager from two tiles below: the walker's paths keep clear of solid bodies.</summary>
    private static void WalkUpTo(PlayScript p, Component villager)
    {
        p.Walk.WalkTo(villager.Transform.Position + new System.Numerics.Vector2(0, -2));
        p.Walk.WalkTo(villager.Transform.Position);
    }

    [Fact]
    public void After_the_first_boss_the_hero_shops_upgrades_equips_drinks_a_potion_in_a_fight_and_flies_home()
    {
        var p = new PlayScript(PlaythroughTests.Seed);
        PlaythroughTests.BeatFirstBoss(p);
        var walk = p.Walk;
        var hub = CommonCanvas.s_commonCanvas!;
        var save = SaveData.Instance;
        var hero = Hero.s_hero!;

        // The arms dealer in front of the middle house on the west side.
        WalkUpTo(p, p.Find<SoubiShopNPC>());
        var shop = hub.soubiShopPanel!;
        Assert.True(shop.GameObject.ActiveSelf, "the arms dealer opens his shop");
        int gold = save.moneyData.gold;
        Tap(p, shop.BuyRows.Single(r => r.listIndex == Sword).buyButton!);
        Assert.Equal(1, save.bukiSaveDataList[Sword]!.getBoolInt);
        Assert.Equal(gold - Soubi.s_soubi!.bukiList[Sword].value, save.moneyData.gold);
        Tap(p, Tab(shop, 1));
        int blue = save.moneyData.blueCrystal;
        Tap(p, shop.KyokaRows.Single(r => r.listIndex == Sword).buyButton!);
        Assert.Equal(1, save.bukiSaveDataList[Sword]!.plusAmount);
        Assert.Equal(blue - Soubi.s_soubi.bukiList[Sword].cost, save.moneyData.blueCrystal);
        Tap(p, PlayScript.ButtonAt(shop.GameObject, "CloseButton"));
        walk.Wait(0.3);

        // The item seller in front of the first house on the west side.
        WalkUpTo(p, p.Engine.Scenes.ActiveScene.Roots.Select(r => r.GetComponent<ItemShopNPC>()).First(n => n is not null && n.GameObject.Tag != ItemShopNPC.RARE_SHOP_TAG)!);
        var items = hub.itemShopPanel!;
        Assert.True(items.GameObject.ActiveSelf, "the item seller opens her shop");
        int feather = Array.FindIndex(Migura.Game.Items.Item.s_item!.itemList, i => i is Migura.Game.Items.MoveItem);
        Tap(p, items.Rows.Single(r => r.selfIndex == Potion).itemBuyButton!);
        Tap(p, items.Rows.Single(r => r.selfIndex == feather).itemBuyButton!);
        Tap(p, PlayScript.ButtonAt(items.GameObject, "CloseButton"));
        walk.Wait(0.3);
        Assert.Equal((1, 1), (save.itemSaveDataList[Potion]!.haveAmount, save.itemSaveDataList[feather]!.haveAmount));

        // Wear the sword: the stats change as the weapon list closes.
        int attack = hero.status.atk;
        OpenMenu(p, "StatusButton");
        var status = hub.statusPanel!;
        Tap(p, status.GameObject.FindChild("Frame")!.FindChild("BukiRow")!.FindChild("BukiButton")!.GetComponent<Button>()!);
        var soubiPanel = status.soubiPanel!;
        Tap(p, soubiPanel.Rows.Single(r => r.listIndex == Sword).RowButton!);
        Tap(p, PlayScript.ButtonAt(soubiPanel.GameObject, "CloseButton"));
        Assert.Equal(attack + Soubi.s_soubi.bukiList[Sword].atk, hero.status.atk);
        Tap(p, PlayScript.ButtonAt(status.GameObject, "CloseButton"));
        walk.Wait(0.3);

        // Floor 2, which the chief has just opened (floor 1's foes no longer hurt him): fight until hurt, drink mid-fight.
        walk.WalkTo(p.Find<KaidanPoint>().Transform.Position, 0.2f);
        walk.Wait(0.3);
        Tap(p, hub.kaidanPanel!.contentList[1]);
        p.WaitForScene("Game2");
        walk.Wait(1.5);
        // Hold on one foe after another until a blow lands, and drink with the foe still standing.
        for (int round = 0; round < 15 && hero.status.nowHp >= hero.status.maxHp; round++)
        {
            var foe = p.NearestFoe(hero.Transform.Position);
            if (foe is null) { walk.Wait(1); continue; }
            walk.WalkTo(foe.Transform.Position, 0.6f, 20);
            double end = p.F.Host.Now + 20;
            while (foe.status.hp > 0 && hero.status.nowHp >= hero.status.maxHp && p.F.Host.Now < end)
                walk.Hold(p.Engine.Rendering.MainCamera!.WorldToScreen(foe.Transform.Position));
            walk.Release();
        }
        Assert.True(hero.status.nowHp < hero.status.maxHp, $"the hero was never hurt: {p.Engine.Scenes.ActiveScene.Name} t={p.F.Host.Now} hp={hero.status.nowHp}/{hero.status.maxHp} def={hero.status.def} lv={hero.status.level} foe={p.NearestFoe(hero.Transform.Position)?.Name}");
        long hurt = hero.status.nowHp;
        OpenMenu(p, "ItemButton");
        var itemPanel = hub.itemPanel!;
        Tap(p, itemPanel.Rows.Single(r => r.selfIndex == Potion).itemButton!);
        Assert.True(hero.status.nowHp > hurt, "the potion healed");
        Assert.Equal(0, save.itemSaveDataList[Potion]!.haveAmount);

        // The feather closes the panel and takes the hero home.
        Tap(p, itemPanel.Rows.Single(r => r.selfIndex == feather).itemButton!);
        p.WaitForScene("Home");
        walk.Wait(1);
        Assert.Equal(0, save.itemSaveDataList[feather]!.haveAmount);
        p.Finish(Name, 1400);
    }

    [Fact]
    public void Replaying_the_recorded_timeline_with_the_same_seed_gives_the_same_save() =>
        Assert.Equal(File.ReadAllText(PlayScript.Fixture(Name + "-save.json")), PlayScript.Replay(Name, PlaythroughTests.Seed));
}
