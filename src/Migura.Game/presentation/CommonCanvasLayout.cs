using System.Globalization;
using Migura.Runtime.Core;
using Migura.Runtime.Rendering;
using Migura.Runtime.UI;

/// <summary>
/// Builds the hub's screen objects: the header bar, the floor panel, the dialogue box, the stage logo, the scene-start
/// fade and the reverse-floor overlay. Fixed labels carry their English and Chinese texts.
/// </summary>
public sealed class CommonCanvasLayout
{
    public const float HeaderHeight = 132f;
    /// <summary>Entries built into each list of the floor panel; the story opens them one by one.</summary>
    public const int FloorEntries = 20;
    public const string FloorLabel = "地下{0}階", UraFloorLabel = "裏・地下{0}階";
    public const string FloorLabelEnglish = "B{0}F", UraFloorLabelEnglish = "Reverse B{0}F";
    public const string FloorLabelChinese = "地下{0}層", UraFloorLabelChinese = "裏・地下{0}層";

    // Floor panel layout, in reference pixels.
    private const float FrameX = 30, FrameY = 130, FrameWidth = 660, FrameHeight = 1060;
    private const float ListX = 40, ListY = 110, ListWidth = 580;
    private const float EntryHeight = 150;
    private const float ButtonY = 900, ButtonHeight = 110;

    private readonly Engine _engine;
    private readonly UiFactory _ui;

    public CommonCanvasLayout(Engine engine)
    {
        _engine = engine;
        _ui = new UiFactory(engine);
    }

    public void Build(CommonCanvas hub)
    {
        var root = hub.Transform;
        // The hub spans the whole frame, so the covers, the fade and the reverse-floor tint under it fill the screen.
        (hub.GetComponent<RectTransform>() ?? hub.GameObject.AddComponent<RectTransform>()).Fill();

        var ura = _ui.Image("UraEffectPanel", root, null, new Color(120, 0, 40, 60));
        ura.RaycastTarget = false;
        ura.GetComponent<RectTransform>()!.Fill();
        ura.GameObject.SetActive(false);
        hub.uraEffectPanel = ura.GameObject;

        hub.zokuseiImageList = ZokuseiIcons();
        hub.header = BuildHeader(root, hub);
        hub.kaidanPanel = BuildKaidanPanel(root);
        hub.textBox = TextBox.Build(_engine, root, prologue: false);

        var fade = _ui.Image("SceneStart", root, null, new Color(0, 0, 0, 255));
        fade.RaycastTarget = false;
        fade.GetComponent<RectTransform>()!.Fill();
        fade.GameObject.AddComponent<StageStart>();
        fade.GameObject.SetActive(false);
        hub.sceneStartObject = fade.GameObject;

        var logo = _ui.Panel("StageLogo", root);
        logo.RaycastTarget = false;
        logo.GetComponent<RectTransform>()!.Place(0, -120, 600, 120, 0.5f, 0.5f);
        var logoText = _ui.Label("StageLogoText", logo.Transform, "", 48, TextAlign.Center);
        logoText.GetComponent<RectTransform>()!.Fill(12, 8, 12, 8);
        logoText.Wrap = false;
        logo.GameObject.AddComponent<StageLogo>();
        logo.GameObject.SetActive(false);
        hub.stageLogo = logo.GameObject;
        hub.stageLogoText = logoText;

        hub.statusPanel = StatusPanelLayout.Build(_engine, root);
        hub.heroDeathPanel = HeroDeathPanelLayout.Build(_engine, root);
    }

    /// <summary>The attribute sheet's pictures by attribute number; without the sheet, no icons.</summary>
    private Sprite?[] ZokuseiIcons()
    {
        var sheet = _engine.Resources.TryLoadSpriteSheet(ZokuseiIcon.SHEET);
        if (sheet is null) return Array.Empty<Sprite?>();
        var icons = new Sprite?[sheet.Length];
        for (int i = 0; i < icons.Length; i++) icons[i] = sheet[i];
        return icons;
    }

    private Header BuildHeader(Transform root, CommonCanvas hub)
    {
        var bar = _ui.Panel("Header", root);
        bar.GetComponent<RectTransform>()!.Place(0, 0, 720, HeaderHeight);
        var name = _ui.Label("StageName", bar.Transform, "", 32);
        name.GetComponent<RectTransform>()!.Place(24, 10, 672, 48);
        name.Wrap = false;

        var gold = Currency(bar.Transform, "Gold", "UI/icon_gold", 24);
        var blue = Currency(bar.Transform, "Blue", "UI/icon_blue", 264);
        var red = Currency(bar.Transform, "Red", "UI/icon_red", 504);

        var buttons = HeaderButtons(root, hub);

        _engine.BeginBuild();
        var header = bar.GameObject.AddComponent<Header>();
        header.stageNameText = name;
        header.goldText = gold;
        header.blueText = blue;
        header.redText = red;
        header.headerButton = buttons;
        _engine.EndBuild();
        return header;
    }

    /// <summary>The menu buttons along the bottom edge: status, items, allies, settings (Japanese, English, Chinese).</summary>
    private static readonly (string Name, string Ja, string En, string Zh)[] Menu =
    {
        ("StatusButton", "ステータス", "Status", "状態"),
        ("ItemButton", "アイテム", "Items", "道具"),
        ("FriendButton", "仲間", "Allies", "夥伴"),
        ("SettingButton", "設定", "Settings", "設定"),
    };

    public const float MenuTop = 1196f, MenuHeight = 76f;

    private GameObject[] HeaderButtons(Transform root, CommonCanvas hub)
    {
        var result = new GameObject[Menu.Length];
        float width = 720f / Menu.Length;
        for (int i = 0; i < Menu.Length; i++)
        {
            var (name, ja, en, zh) = Menu[i];
            Action? open = name switch
            {
                "StatusButton" => hub.OpenStatusPanel,
                _ => null,
            };
            // A menu opens nothing over a dialogue or another panel: closing it would hand the field back too early.
            var button = _ui.Button(name, root, ja, 32, () =>
            {
                if (!CommonCanvas.isSomeThingPanelOpen) open?.Invoke();
            });
            button.GetComponent<RectTransform>()!.Place(i * width + 4, MenuTop, width - 8, MenuHeight);
            // The menus whose panels are not in the game yet show but cannot be pressed.
            button.Interactable = open is not null;
            UiFactory.Localize(UiFactory.TextOf(button), en, zh);
            if (name == "StatusButton") StatusPointBadge.Build(_ui, button.Transform);
            result[i] = button.GameObject;
        }
        return result;
    }

    private Label Currency(Transform parent, string name, string icon, float x)
    {
        var sprite = _engine.Resources.TryLoadSpriteSheet(icon)?[0];
        var img = _ui.Image(name + "Icon", parent, sprite, sprite is null ? new Color(200, 200, 80) : Color.White);
        img.GetComponent<RectTransform>()!.Place(x, 70, 40, 40);
        var label = _ui.Label(name + "Text", parent, "0", 32);
        label.GetComponent<RectTransform>()!.Place(x + 48, 66, 176, 48);
        label.Wrap = false;
        return label;
    }

    private KaidanPanel BuildKaidanPanel(Transform root)
    {
        _engine.BeginBuild();
        try
        {
            // A dim cover over the whole frame keeps touches from reaching the field while the panel is up.
            var cover = _ui.Image("KaidanPanel", root, null, new Color(0, 0, 0, 150));
            cover.GetComponent<RectTransform>()!.Fill();
            var panel = cover.GameObject.AddComponent<KaidanPanel>();

            var frame = _ui.Panel("Frame", cover.Transform);
            frame.GetComponent<RectTransform>()!.Place(FrameX, FrameY, FrameWidth, FrameHeight);
            var title = _ui.Label("Title", frame.Transform, "どの階へ行きますか？", 48, TextAlign.Center);
            title.GetComponent<RectTransform>()!.Place(0, 24, FrameWidth, 64);
            title.Wrap = false;
            UiFactory.Localize(title, "Choose a floor", "選擇樓層");

            panel.contentBG = FloorList("Content", frame.Transform);
            panel.uraContentBG = FloorList("UraContent", frame.Transform);
            panel.contentList = FloorEntriesOf(panel.contentBG.Transform, ura: false);
            panel.uraContentList = FloorEntriesOf(panel.uraContentBG.Transform, ura: true);
            panel.uraContentBG.SetActive(false);

            var ura = _ui.Button("UraButton", frame.Transform, "裏ダンジョン", 32, panel.PressUraButton);
            ura.GetComponent<RectTransform>()!.Place(ListX, ButtonY, 280, ButtonHeight);
            UiFactory.Localize(UiFactory.TextOf(ura), "Reverse", "裏樓層");
            panel.uraButton = ura.GameObject;

            var close = _ui.Button("CloseButton", frame.Transform, "閉じる", 32, panel.SelfClose);
            close.GetComponent<RectTransform>()!.Place(ListX + ListWidth - 280, ButtonY, 280, ButtonHeight);
            UiFactory.Localize(UiFactory.TextOf(close), "Close", "關閉");

            cover.GameObject.SetActive(false);
            return panel;
        }
        finally { _engine.EndBuild(); }
    }

    private GameObject FloorList(string name, Transform parent)
    {
        var list = _ui.Node(name, parent);
        list.GetComponent<RectTransform>()!.Place(ListX, ListY, ListWidth, KaidanPanel.MIN_LIST_HEIGHT);
        list.AddComponent<ScrollView>().ContentHeight = KaidanPanel.MIN_LIST_HEIGHT;
        return list;
    }

    private KaidanContent[] FloorEntriesOf(Transform list, bool ura)
    {
        var badgeSprite = _engine.Resources.TryLoadSpriteSheet("UI/new_badge")?[0];
        var entries = new KaidanContent[FloorEntries];
        for (int i = 0; i < entries.Length; i++)
        {
            int floor = i + 1;
            var text = string.Format(CultureInfo.InvariantCulture, ura ? UraFloorLabel : FloorLabel, floor);
            KaidanContent? entry = null;
            var button = _ui.Button((ura ? "UraFloor" : "Floor") + floor, list, text, 48, () => entry?.PressButton());
            button.GetComponent<RectTransform>()!.Place(10, KaidanPanel.LIST_MARGIN + i * KaidanPanel.ROW_HEIGHT, ListWidth - 20, EntryHeight);
            UiFactory.Localize(UiFactory.TextOf(button),
                string.Format(CultureInfo.InvariantCulture, ura ? UraFloorLabelEnglish : FloorLabelEnglish, floor),
                string.Format(CultureInfo.InvariantCulture, ura ? UraFloorLabelChinese : FloorLabelChinese, floor));
            entry = button.GameObject.AddComponent<KaidanContent>();
            entry.newImageObject = NewBadge(button.Transform, badgeSprite);
            button.GameObject.SetActive(false);
            entries[i] = entry;
        }
        return entries;
    }

    /// <summary>The "new" mark at an entry's top-right: the badge picture, or a red box reading NEW.</summary>
    private GameObject NewBadge(Transform entry, Sprite? sprite)
    {
        var badge = _ui.Image("NewBadge", entry, sprite, sprite is null ? new Color(210, 30, 40) : Color.White);
        badge.RaycastTarget = false;
        badge.PreserveAspect = sprite is not null;
        badge.GetComponent<RectTransform>()!.Place(-12, 12, 104, 48, 1f, 0f);
        if (sprite is null)
        {
            var label = _ui.Label("Text", badge.Transform, "NEW", 32, TextAlign.Center);
            label.GetComponent<RectTransform>()!.Fill();
            label.Wrap = false;
        }
        badge.GameObject.SetActive(false);
        return badge.GameObject;
    }
}
