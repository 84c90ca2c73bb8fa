/*
 * Checks that the long-lived objects stay unique when their templates are instantiated again,
 * either together or after one is already running. Survivors pairs a template name with the
 * component type to look for, and Live gathers the matching components across the scenes. Tests
 * run a frame after instantiating, then count what Live finds and compare identity, because the
 * surviving copy must be the earlier one.
 */
using Migura.Runtime.Core;

namespace Migura.Game.Tests.Platform;

/// <summary>The objects that live for the whole run: one of each, whatever the scenes bring.</summary>
public class PersistentSingletonTests
{
    public static TheoryData<string, Type> Survivors => new()
    {
        { "CommonCanvas", typeof(CommonCanvas) },
        { "EffectCanvas", typeof(EffectCanvas) },
        { "SoundManager", typeof(SoundManager) },
        { "Hero", typeof(Hero) },
        { "Soubi", typeof(Soubi) },
    };

    private static List<Component> Live(GameFixture f, Type type)
    {
        var objects = new List<GameObject>();
        // Both the object and its component must be undestroyed to count. An object contributes
        // one entry, even if it carries several matching components.
        f.Engine.Scenes.CollectObjects(go => !go.IsDestroyed && go.Components.Any(c => type.IsInstanceOfType(c) && !c.IsDestroyed), objects);
        return objects.Select(go => go.Components.First(type.IsInstanceOfType)).ToList();
    }

    [Theory]
    [MemberData(nameof(Survivors))]
    public void Two_copies_made_in_one_frame_with_none_alive_leave_exactly_one(string template, Type type)
    {
        var f = new GameFixture(firstScene: "Home").Frames(2);
        // Clears the copies that the Home scene started with; the frame and the empty check below
        // make sure that neither new copy meets an older one.
        foreach (var c in Live(f, type)) c.GameObject.Destroy();
        f.Frames(1);
        Assert.Empty(Live(f, type));

        // Built together, as a scene load builds its objects: both wake after both exist.
        f.Engine.BeginBuild();
        var first = f.Engine.Templates.Instantiate(template, default)!;
        f.Engine.Templates.Instantiate(template, default);
        f.Engine.EndBuild();
        f.Frames(1);

        var live = Assert.Single(Live(f, type));
        Assert.Same(first, live.GameObject);
    }

    [Theory]
    [MemberData(nameof(Survivors))]
    public void A_copy_made_later_destroys_itself_and_the_first_stays(string template, Type type)
    {
        var f = new GameFixture(firstScene: "Home").Frames(2);
        var original = Assert.Single(Live(f, type));

        f.Engine.Templates.Instantiate(template, default);
        f.Frames(1);

        Assert.Same(original, Assert.Single(Live(f, type)));
    }

    [Fact]
    public void The_header_inside_a_second_hub_is_not_a_second_header()
    {
        // The header is part of the hub's template, so a rejected hub must take its own header
        // with it and leave the static reference alone.
        var f = new GameFixture(firstScene: "Home").Frames(2);
        var header = Header.s_header;
        f.Engine.Templates.Instantiate("CommonCanvas", default);
        f.Frames(1);
        Assert.Same(header, Header.s_header);
        Assert.Single(Live(f, typeof(Header)));
    }
}
