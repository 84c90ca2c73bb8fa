/*
 * Walks the hero into each of three shopkeepers in the Home scene, started from a stored save, and
 * checks which shop panel is active afterwards. The Shopkeepers table feeds one theory. Class name
 * and tag together pick the keeper, because ItemShopNPC stands in the table twice and only the tag
 * separates the rare shop from the ordinary one.
 */
using Migura.Game.Items.Panels;
using Migura.Game.Tests.Combat;
using Migura.Runtime.Core;
using Migura.Runtime.Storage;

namespace Migura.Game.Tests.Field;

public class ShopkeeperTests
{
    // The shopkeeper by its class and tag, and the panel it opens.
    public static TheoryData<string, string, string> Shopkeepers => new()
    {
        { nameof(ItemShopNPC), "Untagged", nameof(ItemShopPanel) },
        { nameof(SoubiShopNPC), "Untagged", nameof(SoubiShopPanel) },
        { nameof(ItemShopNPC), ItemShopNPC.RARE_SHOP_TAG, nameof(RareShopPanel) },
    };

    [Theory]
    [MemberData(nameof(Shopkeepers))]
    public void Walking_into_a_shopkeeper_opens_his_shop_at_once_without_turning_him(string kind, string tag, string panel)
    {
        var store = new MemoryKeyValueStore();
        store.SetString("SaveData", File.ReadAllText(PlayScript.Fixture("tensei-save.json")));
        var f = new GameFixture(store, firstScene: "Home");
        var walk = new FieldWalker(f);
        walk.Wait(2);
        var keeper = f.Engine.Scenes.ActiveScene.Roots.Select(r => r.GetComponent<NPC>())
            .Single(n => n is not null && n.GetType().Name == kind && n.GameObject.Tag == tag)!;
        Hero.s_hero!.Transform.Position = keeper.Transform.Position + new System.Numerics.Vector2(0, -1.5f);
        walk.Wait(0.3);
        // Read after the hero has been moved beside the keeper and 0.3 s have passed, so the later
        // comparison covers only the walk into him.
        int facing = keeper.stateNumber;
        walk.WalkTo(keeper.Transform.Position, 0.2f, 5);

        var hub = CommonCanvas.s_commonCanvas!;
        Component?[] panels = { hub.itemShopPanel, hub.soubiShopPanel, hub.rareShopPanel };
        // The active panels must be exactly this one name, so a second shop opening along with the
        // right one fails as well.
        Assert.Equal(new[] { panel }, panels.Where(p => p!.GameObject.ActiveSelf).Select(p => p!.GetType().Name));
        Assert.True(CommonCanvas.isSomeThingPanelOpen);
        Assert.Equal(facing, keeper.stateNumber);
        Assert.False(hub.textBox!.GameObject.ActiveSelf);
    }
}
