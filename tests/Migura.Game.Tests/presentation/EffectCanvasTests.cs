/*
 * Drives the effect layer and some timed screens through the headless host and samples them at
 * chosen moments. Layer builds a game fixture and picks up the static EffectCanvas; the static
 * Show calls then put copies into that layer's pools, where InUse finds the active one. Time moves
 * when a test runs the host or frames, so the seconds add up within a test, and an assertion right
 * after a Show call sees the state before any animation step.
 */
using System.Numerics;
using Migura.Runtime.Core;
using Migura.Runtime.Rendering;
using Migura.Runtime.UI;
using Migura.Game.Tests.Field;

namespace Migura.Game.Tests.Presentation;

public class EffectCanvasTests
{
    private static readonly Vector2 Pos = new(6, -9);

    /// <summary>
    /// The fixture has to be built before the static is read, since the canvas comes from it. The
    /// fixture is returned too because its host drives the clock.
    /// </summary>
    private static (GameFixture f, EffectCanvas layer) Layer()
    {
        var f = new GameFixture().Hold();
        return (f, EffectCanvas.s_effectCanvas!);
    }

    /// <summary>The one copy of a pool that is in use.</summary>
    private static GameObject InUse(Pool pool) => Assert.Single(pool.PooledObjects, c => c.ActiveSelf);

    [Fact]
    public void A_damage_number_rises_from_where_it_was_placed_fades_and_goes_back_to_its_pool()
    {
        var (f, layer) = Layer();
        EffectCanvas.ShowDamageText(Pos, "12345");
        var copy = InUse(layer.textPool!);
        var text = copy.GetComponent<WorldText>()!;
        Assert.Equal("1万2345", text.Text);
        Assert.Same(layer.textPool!.Transform, copy.Transform.Parent);
        Assert.Equal(Pos, copy.Transform.Position);
        Assert.Empty(layer.criTextPool!.PooledObjects);

        // The samples fall at 0.5, 0.7 and 0.9 seconds: still rising, partly faded, then back in
        // the pool exactly one unit above the start.
        f.Host.RunSeconds(0.5);
        Assert.True(copy.ActiveSelf);
        Assert.InRange(copy.Transform.Position.Y - Pos.Y, 0.4f, 0.8f);
        f.Host.RunSeconds(0.2);
        Assert.InRange(text.Color.A, 1, 200);
        f.Host.RunSeconds(0.2);
        Assert.False(copy.ActiveSelf);
        Assert.Equal(Pos.Y + 1f, copy.Transform.Position.Y, 3);

        // The used copy is left one unit too high, faded and now also scaled by 3, so the next
        // number passes only if reuse resets position, alpha and scale as well as the text.
        copy.Transform.LocalScale = new Vector2(3, 3);
        EffectCanvas.ShowDamageText(Pos, "MISS");
        Assert.Same(copy, InUse(layer.textPool));
        Assert.Equal(("MISS", Pos, Vector2.One, (byte)255), (text.Text, copy.Transform.Position, copy.Transform.LocalScale, text.Color.A));
    }

    [Theory]
    [InlineData("ja", "123456789", "1億2345万")]
    [InlineData("zh", "123456789", "1亿2345万")]
    [InlineData("en", "123456789", "123.4M")]
    [InlineData("en", "12345", "12,345")]
    public void A_damage_number_is_written_short_in_the_chosen_language(string language, string amount, string shown)
    {
        var (f, layer) = Layer();
        // The language is set after the layer exists and the text is read without running a frame,
        // so the language has to be looked up when the number is shown. For 123456789 Japanese
        // keeps 1億 and 2345万 and drops 6789, while English keeps four digits, 123.4M.
        f.Backend.DeviceServices.SystemLanguage = language;
        EffectCanvas.ShowDamageText(Pos, amount);
        Assert.Equal(shown, InUse(layer.textPool!).GetComponent<WorldText>()!.Text);
    }

    [Fact]
    public void A_critical_number_goes_to_its_own_pool_bigger_and_in_another_colour_with_the_same_formatting()
    {
        var (_, layer) = Layer();
        // Nine digits split into 1, 0000 and 0000; the zeros of the second group stay, giving
        // 1億0000万 in both pools. InUse also fails if either call had put a second active copy into
        // a pool.
        EffectCanvas.ShowDamageText(Pos, "100000000");
        EffectCanvas.ShowCriDamageText(Pos, "100000000");
        var plain = InUse(layer.textPool!).GetComponent<WorldText>()!;
        var critical = InUse(layer.criTextPool!).GetComponent<WorldText>()!;
        Assert.Equal("1億0000万", plain.Text);
        Assert.Equal("1億0000万", critical.Text);
        Assert.True(critical.FontSize > plain.FontSize);
        Assert.NotEqual(plain.Color, critical.Color);
    }

    [Fact]
    public void The_number_is_drawn_over_the_field()
    {
        var (f, _) = Layer();
        var capture = new System.Text.StringBuilder();
        f.Backend.HeadlessRenderer.TextCapture = capture;
        // The number is placed at the camera's own position so that it is in view, and a frame
        // must run before the capture holds any drawn text.
        EffectCanvas.ShowDamageText(f.Engine.Rendering.MainCamera!.Transform.Position, "1234567890123456");
        f.Frames(1);
        Assert.Contains("1234兆5678億", capture.ToString());
    }

    [Fact]
    public void With_its_pool_full_a_damage_number_shows_nothing()
    {
        var (f, layer) = Layer();
        // With room for one copy, the second call must neither grow the pool nor take over the
        // copy in use, so the first text and position remain.
        layer.textPool!.maxCount = 1;
        EffectCanvas.ShowDamageText(Pos, "1");
        EffectCanvas.ShowDamageText(Pos + Vector2.One, "2");
        var only = Assert.Single(layer.textPool.PooledObjects);
        Assert.Equal("1", only.GetComponent<WorldText>()!.Text);
        Assert.Equal(Pos, only.Transform.Position);
    }

    [Fact]
    public void A_respawn_sparkle_gives_its_copy_back_at_the_end_and_plays_again_when_reused()
    {
        var (f, layer) = Layer();
        EffectCanvas.ShowEnemyCreate(Pos);
        var copy = InUse(layer.enemyCreatePool!);
        Assert.Equal(Pos, copy.Transform.Position);
        float duration = copy.GetComponentInChildren<OneShotAnimation>()!.Duration;
        Assert.True(f.Host.RunUntil(() => !copy.ActiveSelf, duration + 0.1));
        // The lower bound catches a copy given back early, which the wait above would accept.
        Assert.True(f.Host.Now >= duration - 0.05);

        EffectCanvas.ShowEnemyCreate(Pos);
        Assert.Same(copy, InUse(layer.enemyCreatePool!));
        // A reused animation that kept its finished state would switch the copy off at once; being
        // active at half the duration shows that it started over.
        f.Host.RunSeconds(duration / 2);
        Assert.True(copy.ActiveSelf);
        Assert.True(f.Host.RunUntil(() => !copy.ActiveSelf, duration));
    }

    [Theory]
    [InlineData("HitEffect")]
    [InlineData("LevelUpEffect")]
    public void A_burst_switches_itself_off_when_its_animation_ends(string name)
    {
        var (f, layer) = Layer();
        // These two effects are single objects held by the layer, not pooled copies, so activating
        // them is what starts the animation. A name other than HitEffect selects the level-up
        // effect.
        var effect = name == "HitEffect" ? layer.hitEffect! : layer.levelUpEffect!;
        Assert.False(effect.ActiveSelf);
        effect.Transform.Position = Pos;
        effect.SetActive(true);
        var animation = effect.GetComponent<OneShotAnimation>()!;
        Assert.NotNull(effect.GetComponent<SpriteRenderer>()!.Sprite);
        f.Host.RunSeconds(animation.Duration / 2);
        Assert.True(effect.ActiveSelf);
        Assert.True(f.Host.RunUntil(() => !effect.ActiveSelf, animation.Duration));
    }

    [Fact]
    public void The_stage_logo_shows_for_a_moment_while_the_start_cover_fades_out()
    {
        var (f, _) = Layer();
        var hub = CommonCanvas.s_commonCanvas!;
        var cover = hub.sceneStartObject!.GetComponent<Image>()!;
        hub.ShowStageLogo("地下1階");
        Assert.Equal(255, cover.Color.A);
        // Counted from the call, the cover is half faded at 0.25 s and gone by 0.6 s, while the
        // logo is still up at 1.4 s and gone by 1.7 s.
        f.Host.RunSeconds(0.25);
        Assert.InRange(cover.Color.A, 60, 200);
        f.Host.RunSeconds(0.35);
        Assert.False(hub.sceneStartObject.ActiveSelf);
        Assert.True(hub.stageLogo!.ActiveSelf);
        f.Host.RunSeconds(0.8);
        Assert.True(hub.stageLogo.ActiveSelf);
        f.Host.RunSeconds(0.3);
        Assert.False(hub.stageLogo.ActiveSelf);

        // A second call has to bring back both objects and the cover's full alpha, which the first
        // fade had used up.
        hub.ShowStageLogo("地下2階");
        Assert.Equal((true, true, (byte)255), (hub.stageLogo.ActiveSelf, hub.sceneStartObject.ActiveSelf, cover.Color.A));
    }

    [Fact]
    public void The_prologue_end_panel_loads_the_village_after_it_has_been_shown()
    {
        using var content = new ExtraScenesContent("Home");
        var f = new GameFixture(content: content.Locator).Hold();
        f.Engine.BeginBuild();
        f.Engine.CreateObject("EndPanel").AddComponent<EndPanel>().showTime = 0.5f;
        f.Engine.EndBuild();
        // At 0.4 s the show time of 0.5 s has not passed, so the Title scene is still active; Home
        // must then load within another 0.4 s.
        f.Host.RunSeconds(0.4);
        Assert.Equal("Title", f.Engine.Scenes.ActiveScene.Name);
        Assert.True(f.Host.RunUntil(() => f.Engine.Scenes.ActiveScene.Name == "Home", 0.4));
    }

    [Fact]
    public void A_second_effect_layer_destroys_itself()
    {
        var (f, layer) = Layer();
        var copy = f.Engine.Templates.Instantiate("EffectCanvas", default)!;
        // The duplicate is checked after one frame. The static must still point to the first
        // layer, or the next number would land in another pool.
        f.Frames(1);
        Assert.True(copy.IsDestroyed);
        Assert.Same(layer, EffectCanvas.s_effectCanvas);
        EffectCanvas.ShowDamageText(Pos, "1");
        Assert.Single(layer.textPool!.PooledObjects);
    }
}
