using System.Numerics;
using Migura.Runtime.Rendering;

namespace Migura.Game.Tests.Combat;

/// <summary>
/// The hero stays visible in front of any fighter: a see-through copy of his picture is drawn above every enemy's
/// picture (a boss's too) and below the bars, and it follows his picture's frame, side, tint and visibility.
/// </summary>
public class FighterSilhouetteTests
{
    [Theory]
    [InlineData("Boss1")]
    [InlineData("Boss4")]
    [InlineData(null)]
    public void The_hero_s_silhouette_sorts_above_the_picture_of_a_fighter_standing_on_him_and_below_its_bars(string? fighter)
    {
        var c = new CombatField();
        c.Pools(["Slime"]);
        var enemy = fighter is null ? c.Place<Enemy>(CombatField.Touching) : c.PlaceTemplate(fighter, CombatField.Touching);
        c.Frames(2);
        var silhouette = Silhouette(c);
        var picture = enemy.ImageRenderer!;
        var bar = enemy.hpBar!.GameObject.GetComponent<SpriteRenderer>()!;
        Assert.True(silhouette.IsVisible);
        Assert.True(silhouette.SortingOrder > picture.SortingOrder, $"{fighter}'s picture draws over the hero's silhouette");
        Assert.True(silhouette.SortingOrder < bar.SortingOrder, $"the hero's silhouette covers {fighter}'s hit-point bar");
    }

    [Fact]
    public void The_silhouette_follows_the_hero_s_frame_side_tint_and_visibility()
    {
        var c = new CombatField();
        var image = c.Hero.childImage!.GetComponent<SpriteRenderer>()!;
        var silhouette = Silhouette(c);
        byte strength = silhouette.Color.A;
        Assert.InRange(strength, (byte)1, (byte)254);

        // Walking turns and animates his picture; a blow tints it.
        c.F.Host.PointerDown(c.Engine.Rendering.MainCamera!.WorldToScreen(new Vector2(-4, 0)));
        image.Color = new Color(255, 40, 40);
        for (int i = 0; i < 12; i++)
        {
            c.Frames(1);
            Assert.Same(image.Sprite, silhouette.Sprite);
            Assert.Equal(image.FlipX, silhouette.FlipX);
        }
        c.F.Host.PointerUp();
        Assert.Equal(new Color(255, 40, 40, strength), silhouette.Color);
        Assert.Equal(c.Hero.Transform.Position, silhouette.Transform.Position);

        c.Hero.childImage.SetActive(false);
        c.Frames(1);
        Assert.False(silhouette.IsVisible);
        c.Hero.childImage.SetActive(true);
        c.Frames(1);
        Assert.True(silhouette.IsVisible);
    }

    private static SpriteRenderer Silhouette(CombatField c) =>
        c.Hero.GameObject.FindChild("HeroSilhouette")!.GetComponent<SpriteRenderer>()!;
}
