/*
 * Looks the game up afresh on each access: the engine comes from a delegate, the scene from that
 * engine, and the hero, header and canvas from the game's own statics. Nothing is cached here, so
 * a caller that keeps a component across a scene change must compare scenes itself. Scene searches
 * such as First, Foes, Boss and Passage run through All. Members that read the hero, header or
 * canvas throw if it does not exist yet.
 */
using System.Numerics;
using Migura.Game.Combat;
using Migura.Game.Field.Points;
using Migura.Game.Presentation;
using Migura.Runtime.Core;
using Migura.Runtime.Scenes;
using Migura.Runtime.UI;

namespace Migura.Autoplay;

/// <summary>
/// What the player can see: the objects drawn in the scene (their places, whether they show), the hero's bars and
/// the header's numbers. The player decides from these only; nothing here changes the game.
/// </summary>
public sealed class Sight
{
    private readonly Func<Engine> _engine;

    public Sight(Func<Engine> engine) => _engine = engine;

    public Engine Engine => _engine();
    public Scene Scene => Engine.Scenes.ActiveScene;
    public string SceneName => Scene.Name;
    public Hero Hero => Hero.s_hero!;
    public Vector2 HeroAt => Hero.Transform.Position;
    /// <summary>
    /// A maximum of zero or less counts as full health, which avoids the division and keeps
    /// low-health checks from firing. The cast makes the division fractional: 7 of 20 gives 0.35.
    /// </summary>
    public float HeroHealth => Hero.status.maxHp <= 0 ? 1 : (float)Hero.status.nowHp / Hero.status.maxHp;
    public int Level => Hero.status.level;
    public CommonCanvas Hub => CommonCanvas.s_commonCanvas!;

    /// <summary>
    /// Tests root objects only, so a component on a child is not found. The query is lazy and reads
    /// the scene again each time it is enumerated.
    /// </summary>
    public IEnumerable<T> All<T>() where T : Component =>
        Scene.Roots.Where(r => r.ActiveInHierarchy).Select(r => r.GetComponent<T>()).Where(c => c is not null)!;

    public T? First<T>() where T : Component => All<T>().FirstOrDefault();

    /// <summary>Enemies that show and stand, bosses apart.</summary>
    public IEnumerable<Enemy> Foes() =>
        All<Enemy>().Where(e => e.GetComponent<BossBase>() is null && e.status.hp > 0 && e.childImage?.ActiveSelf == true);

    /// <summary>
    /// Null also when a boss is present but beaten or its image is hidden; the floor loop then
    /// looks for a passage onward instead.
    /// </summary>
    public Enemy? Boss() =>
        All<BossBase>().Select(b => b.GetComponent<Enemy>()).FirstOrDefault(e => e is not null && e.status.hp > 0 && e.childImage?.ActiveSelf == true);

    public MoveFloor? Passage(string name) => All<MoveFloor>().FirstOrDefault(m => m.Name == name);

    public GameObject? Root(string name) => Scene.Roots.FirstOrDefault(r => r.Name == name && r.ActiveInHierarchy);

    public Vector2 OnScreen(Vector2 world) => Engine.Rendering.MainCamera!.WorldToScreen(world);

    public static Vector2 Centre(Component c) => c.GetComponent<RectTransform>()!.ScreenRect.Center;

    public bool Shows(GameObject? o) => o is not null && o.ActiveInHierarchy;

    public bool DialogueOpen => Hub.textBox!.GameObject.ActiveSelf;

    public bool PanelOpen => CommonCanvas.isSomeThingPanelOpen;

    public bool DeathPanelOpen => Migura.Game.Combat.Panels.HeroDeathPanel.isOpenHeroDeathPanel;

    /// <summary>
    /// Single throws unless exactly one header button bears the name.
    /// </summary>
    public Button HeaderButton(string name) => Header.s_header!.headerButton.Single(b => b.Name == name).GetComponent<Button>()!;

    public Migura.Game.Allies.MagicRay? Magic => Engine.FindComponent<Migura.Game.Allies.MagicRay>();

    /// <summary>The MAGIC button reads MAGIC once charged.</summary>
    public bool MagicReady => Magic is { magicText: { } t } && t.Text == Migura.Game.Allies.MagicRay.READY_TEXT && t.GameObject.ActiveInHierarchy;

    /// <summary>The button glows while the magic waits for a target.</summary>
    public bool MagicAiming => Magic?.magicButtonEffect is { ActiveInHierarchy: true };

    public Button? MagicButton => Engine.FindByName("MagicButton")?.GetComponent<Button>();

    /// <summary>The header's three numbers.</summary>
    public long Gold => LabelNumber(Header.s_header!.goldText);
    public long Blue => LabelNumber(Header.s_header!.blueText);
    public long Red => LabelNumber(Header.s_header!.redText);

    /// <summary>
    /// Keeps the digits and skips other characters, so "1,234" builds 1, 12, 123, 1234. A label
    /// that is missing or has no digits reads as 0.
    /// </summary>
    private static long LabelNumber(Label? label)
    {
        if (label is null) return 0;
        long n = 0;
        foreach (char c in label.Text) if (c is >= '0' and <= '9') n = n * 10 + (c - '0');
        return n;
    }
}
