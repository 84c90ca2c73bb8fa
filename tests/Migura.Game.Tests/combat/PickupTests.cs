/*
 * Checks that crystals lying on the map are taken by the hero's touch, paid into the save once and
 * announced in the text box. Each test builds a CombatField, places a pickup from a template, runs
 * frames and reads SaveData.Instance, CommonCanvas and Header. Pickups usually start five units
 * away and are then moved onto the hero at the origin, which separates lying there from being
 * taken. A second CombatField on the same store plays the part of a restarted game and replaces
 * the static state the first one used.
 */
using System.Numerics;
using Migura.Runtime.Core;

namespace Migura.Game.Tests.Combat;

public class PickupTests
{
    private static GameObject Drop(CombatField c, string template, Vector2 at)
    {
        var go = c.Engine.Templates.Instantiate(template, at)!;
        return go;
    }

    [Theory]
    [InlineData("BlueMetal1", false, 1, "<color=blue>ブルーメタル</color>を1個手に入れた。")]
    [InlineData("BlueMetal2", false, 3, "<color=blue>ブルーメタル</color>を3個手に入れた。")]
    [InlineData("RedCrystal", true, 1, "<color=red>赤の秘石</color>を1個手に入れた。")]
    public void Walking_over_a_pickup_adds_its_crystals_says_so_refreshes_the_header_saves_and_removes_it(string template, bool red, int amount, string message)
    {
        var c = new CombatField(save: s => (s.moneyData.blueCrystal, s.moneyData.redCrystal) = (10, 2));
        var pickup = Drop(c, template, new Vector2(5, 0));
        // These frames show that a pickup out of reach is left alone.
        c.Frames(2);
        Assert.False(pickup.IsDestroyed);
        pickup.Transform.Position = Vector2.Zero;
        c.Frames(2);
        var money = SaveData.Instance.moneyData;
        Assert.Equal(red ? (10, 2 + amount) : (10 + amount, 2), (money.blueCrystal, money.redCrystal));
        var box = CommonCanvas.s_commonCanvas!.textBox!;
        Assert.True(box.GameObject.ActiveSelf);
        Assert.Equal(message, box.msgText!.Text);
        // The message box being visible does not count as an open panel.
        Assert.False(CommonCanvas.isSomeThingPanelOpen);
        var header = Header.s_header!;
        Assert.Equal((money.blueCrystal.ToString(), money.redCrystal.ToString()), (header.blueText!.Text, header.redText!.Text));
        Assert.True(pickup.IsDestroyed);

        // The test never calls Save itself, so the reloaded amounts can match only if taking the
        // pickup wrote the save. The money variable was read before the reload and supplies the
        // expected values.
        new CombatField(store: c.F.Store);
        Assert.Equal((money.blueCrystal, money.redCrystal), (SaveData.Instance.moneyData.blueCrystal, SaveData.Instance.moneyData.redCrystal));
    }

    [Theory]
    [InlineData("en", "RedCrystal", "Found <color=red>red crystal</color> x 1.")]
    [InlineData("en", "BlueMetal2", "Found <color=blue>blue metal</color> x 3.")]
    [InlineData("zh", "RedCrystal", "获得了1个<color=red>红色秘石</color>。")]
    [InlineData("zh", "BlueMetal2", "获得了3块<color=blue>蓝色金属</color>。")]
    public void The_pickup_message_is_in_the_chosen_language(string language, string template, string message)
    {
        var c = new CombatField();
        // The language is set after the field is built, so the message has to look it up later
        // than that.
        c.F.Backend.DeviceServices.SystemLanguage = language;
        var pickup = Drop(c, template, new Vector2(5, 0));
        c.Frames(2);
        pickup.Transform.Position = Vector2.Zero;
        c.Frames(2);
        Assert.Equal(message, CommonCanvas.s_commonCanvas!.textBox!.msgText!.Text);
    }

    [Fact]
    public void Only_the_hero_picks_up()
    {
        var c = new CombatField();
        var pickup = Drop(c, "BlueMetal2", new Vector2(5, 0));
        c.Engine.BeginBuild();
        var other = c.Engine.CreateObject("Friend");
        other.Tag = "Friend";
        // The friend stands right on the pickup with a body and a collider of his own, which
        // leaves the tag as the reason he takes nothing.
        other.Transform.Position = new Vector2(5, 0);
        other.AddComponent<Migura.Runtime.Physics.Rigidbody2D>();
        other.AddComponent<Migura.Runtime.Physics.CircleCollider2D>();
        c.Engine.EndBuild();
        c.Frames(3);
        Assert.False(pickup.IsDestroyed);
        Assert.Equal(0, SaveData.Instance.moneyData.blueCrystal);
    }

    // Two bodies of the hero's reaching it in the same step take it once: the removal waits for the frame's end.
    [Fact]
    public void A_pickup_reached_twice_in_one_step_pays_once()
    {
        var c = new CombatField();
        var pickup = Drop(c, "BlueMetal2", new Vector2(5, 0));
        c.Engine.BeginBuild();
        var second = c.Engine.CreateObject("HeroSecondBody");
        second.Tag = Enemy.HERO_TAG;
        // The second body waits on the far side, so neither it nor the hero touches the pickup
        // until both moves below fall into the same step.
        second.Transform.Position = new Vector2(-5, 0);
        second.AddComponent<Migura.Runtime.Physics.Rigidbody2D>();
        second.AddComponent<Migura.Runtime.Physics.CircleCollider2D>();
        c.Engine.EndBuild();
        c.Frames(2);
        pickup.Transform.Position = Vector2.Zero;
        second.Transform.Position = Vector2.Zero;
        c.Frames(2);
        Assert.True(pickup.IsDestroyed);
        // BlueMetal2 is worth 3, so 6 here would mean that both contacts were paid.
        Assert.Equal(3, SaveData.Instance.moneyData.blueCrystal);
    }

    [Fact]
    public void A_one_time_pickup_stays_taken_after_a_reload_and_a_second_one_with_its_number_goes_with_it()
    {
        var c = new CombatField();
        var first = Drop(c, "OneDrop02", new Vector2(5, 0));
        var twin = Drop(c, "OneDrop02", new Vector2(-5, 0));
        c.Frames(2);
        first.Transform.Position = Vector2.Zero;
        c.Frames(2);
        Assert.True(first.IsDestroyed);
        // The twin carries the same number but stays in the running scene when the first is taken;
        // a same-numbered item disappears in the reloaded field below.
        Assert.False(twin.IsDestroyed);
        Assert.Equal(1, SaveData.Instance.oneDropItemList[2]);
        Assert.Equal(5, SaveData.Instance.moneyData.blueCrystal);
        Assert.Equal("<color=blue>ブルーメタル</color>を5個手に入れた。", CommonCanvas.s_commonCanvas!.textBox!.msgText!.Text);

        var reload = new CombatField(store: c.F.Store);
        // Placed on the hero, this one would pay another 5 if it were not removed as already
        // taken. OneDrop03 has a number not yet taken and stays.
        var again = Drop(reload, "OneDrop02", Vector2.Zero);
        var other = Drop(reload, "OneDrop03", new Vector2(5, 0));
        reload.Frames(3);
        Assert.True(again.IsDestroyed);
        Assert.False(other.IsDestroyed);
        Assert.Equal(5, SaveData.Instance.moneyData.blueCrystal);
        Assert.False(CommonCanvas.s_commonCanvas!.textBox!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_map_can_make_a_one_time_pickup_of_its_own_on_a_plain_body()
    {
        var c = new CombatField();
        c.Engine.BeginBuild();
        var go = c.Engine.Templates.Instantiate("OneDropRed", new Vector2(0, 0))!;
        // The number, amount and colour are set before EndBuild because the item lies on the hero
        // and can be taken in the first frames.
        var item = go.AddComponent<OneDropItem>();
        (item.oneDropItemNumber, item.amount, item.isRed) = (40, 2, true);
        c.Engine.EndBuild();
        // Read before any frame runs, so the check measures only what this pickup adds.
        int red = SaveData.Instance.moneyData.redCrystal;
        c.Frames(2);
        Assert.Equal((1, red + 2), (SaveData.Instance.oneDropItemList[40], SaveData.Instance.moneyData.redCrystal));
    }
}
