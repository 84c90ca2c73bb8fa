using Migura.Runtime.Core;
using Migura.Runtime.Rendering;
using Migura.Runtime.UI;

namespace Migura.Game.Presentation;

/// <summary>
/// Builds the hub's own screen pieces: the reverse-floor tint, the header bar with the currencies and the menu row,
/// the scene-start fade and the stage logo. The panels of the subsystems are built by their own layouts.
/// </summary>
public sealed class CommonCanvasLayout
{
    public const float HeaderHeight = 132f;
    /// <summary>The hero's level and hit-point row, a box of its own just under the header on the field.</summary>
    public const float HudTop = HeaderHeight + 4, HudHeight = 84f;
    public const float MenuTop = 1196f, MenuHeight = 76f;
    /// <summary>
    /// The top of the field's bottom controls (the magic button with its highlight, the banner, the menu row): the
    /// camera keeps every map's southern edge above it, so the hero never walks in under them.
    /// </summary>
    public const float BottomControlsTop = 1056f;
    private const float MenuGap = 4f;
    /// <summary>How far every text of the header keeps inside its bar, on both sides.</summary>
    public const float HeaderInset = 24;
    /// <summary>
    /// A currency's count right of its icon. The last box ends at the inset, so a count too long for it at the usual
    /// size drops to the small one rather than run over the bar's edge.
    /// </summary>
    public const float CurrencyTextWidth = 144, CurrencyTextSize = 32, CurrencyTextSmallSize = 16;
    private const float CurrencyY = 70, CurrencyIconSize = 40, CurrencyStep = 240, CurrencyTextGap = 48;

    /// <summary>The menu buttons along the bottom edge, by name, with the key of their caption.</summary>
    public static readonly (string Name, string Label)[] Menu =
    {
        ("StatusButton", "menu.status"),
        ("ItemButton", "menu.items"),
        ("FriendButton", "menu.allies"),
        ("SettingButton", "menu.settings"),
    };

    private readonly Engine _engine;
    private readonly UiFactory _ui;

    public CommonCanvasLayout(Engine engine)
    {
        _engine = engine;
        _ui = new UiFactory(engine);
    }

    /// <summary>The hub spans the whole frame, so the covers, the fade and the reverse-floor tint under it fill the screen.</summary>
    public void Fill(CommonCanvas hub) =>
        (hub.GetComponent<RectTransform>() ?? hub.GameObject.AddComponent<RectTransform>()).Fill();

    public void BuildUraCover(CommonCanvas hub)
    {
        var ura = Cover("UraEffectPanel", hub.Transform, new Color(120, 0, 40, 60));
        ura.GameObject.SetActive(false);
        hub.uraEffectPanel = ura.GameObject;
    }

    /// <summary>The header: stage name, the three currencies and the menu row, whose buttons start disabled.</summary>
    public Header BuildHeader(CommonCanvas hub)
    {
        var root = hub.Transform;
        var bar = _ui.Panel("Header", root);
        _ui.RectOf(bar).Place(0, 0, 720, HeaderHeight);
        var name = _ui.Label("StageName", bar.Transform, "", 32);
        _ui.RectOf(name).Place(HeaderInset, 10, 720 - 2 * HeaderInset, 48);
        name.Wrap = false;

        var gold = Currency(bar.Transform, "Gold", "UI/icon_gold", 0);
        var blue = Currency(bar.Transform, "Blue", "UI/icon_blue", 1);
        var red = Currency(bar.Transform, "Red", "UI/icon_red", 2);

        var buttons = MenuButtons(root);

        _engine.BeginBuild();
        var header = bar.GameObject.AddComponent<Header>();
        header.stageNameText = name;
        header.goldText = gold;
        header.blueText = blue;
        header.redText = red;
        header.headerButton = buttons;
        _engine.EndBuild();
        hub.header = header;
        return header;
    }

    public void BuildSceneStart(CommonCanvas hub)
    {
        var fade = Cover("SceneStart", hub.Transform, new Color(0, 0, 0, 255));
        fade.GameObject.AddComponent<Effects.StageStart>();
        fade.GameObject.SetActive(false);
        hub.sceneStartObject = fade.GameObject;
    }

    public void BuildStageLogo(CommonCanvas hub)
    {
        var logo = _ui.Panel("StageLogo", hub.Transform);
        logo.RaycastTarget = false;
        _ui.RectOf(logo).Place(0, -120, 600, 120, 0.5f, 0.5f);
        var logoText = _ui.Label("StageLogoText", logo.Transform, "", 48, TextAlign.Center);
        _ui.RectOf(logoText).Fill(12, 8, 12, 8);
        logoText.Wrap = false;
        logo.GameObject.AddComponent<Effects.StageLogo>();
        logo.GameObject.SetActive(false);
        hub.stageLogo = logo.GameObject;
        hub.stageLogoText = logoText;
    }

    /// <summary>The attribute sheet's pictures by attribute number; without the sheet, no icons.</summary>
    public Sprite?[] Icons(string sheetPath)
    {
        var sheet = _engine.Resources.TryLoadSpriteSheet(sheetPath);
        if (sheet is null) return Array.Empty<Sprite?>();
        var icons = new Sprite?[sheet.Length];
        for (int i = 0; i < icons.Length; i++) icons[i] = sheet[i];
        return icons;
    }

    private Image Cover(string name, Transform parent, Color color)
    {
        var cover = _ui.Image(name, parent, null, color);
        cover.RaycastTarget = false;
        _ui.RectOf(cover).Fill();
        return cover;
    }

    private GameObject[] MenuButtons(Transform root)
    {
        var result = new GameObject[Menu.Length];
        float width = 720f / Menu.Length;
        var row = _ui.Row(MenuGap, MenuTop, MenuHeight, spacing: 2 * MenuGap);
        for (int i = 0; i < Menu.Length; i++)
        {
            var (name, label) = Menu[i];
            var button = _ui.Button(name, root, _ui.Text(label), 32, () => { });
            row.Next(_ui.RectOf(button), width - 2 * MenuGap);
            // A menu whose panel is not in the game shows but cannot be pressed; the hub's composition opens the others.
            button.Interactable = false;
            if (name == "StatusButton") StatusPointBadgeLayout.Build(_ui, button.Transform);
            result[i] = button.GameObject;
        }
        return result;
    }

    private Label Currency(Transform parent, string name, string icon, int slot)
    {
        float x = HeaderInset + slot * CurrencyStep;
        var sprite = _engine.Resources.TryLoadSpriteSheet(icon)?[0];
        var img = _ui.Image(name + "Icon", parent, sprite, sprite is null ? new Color(200, 200, 80) : Color.White);
        _ui.RectOf(img).Place(x, CurrencyY, CurrencyIconSize, CurrencyIconSize);
        var label = _ui.Label(name + "Text", parent, "0", CurrencyTextSize);
        _ui.RectOf(label).Place(x + CurrencyTextGap, CurrencyY - 4, CurrencyTextWidth, 48);
        label.Wrap = false;
        return label;
    }
}
