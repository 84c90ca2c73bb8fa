using Migura.Runtime.Core;
using Migura.Runtime.Rendering;
using Migura.Runtime.UI;

namespace Migura.Game.Presentation;

/// <summary>Builds the game's UI objects in its one look: nine-slice frames, the pixel font, pressed tints.</summary>
public sealed class UiFactory
{
    public static readonly Color PanelTint = Color.White;
    public static readonly Color TextColor = new(250, 246, 230);

    private readonly Engine _engine;
    private Sprite? _panel, _button, _buttonPressed;

    public UiFactory(Engine engine) => _engine = engine;

    /// <summary>The fixed labels of the screens, read once per game.</summary>
    public LabelTable Labels => LabelTable.Of(_engine);

    /// <summary>The fixed label <paramref name="key"/> in the three languages.</summary>
    public LocalizedText Text(string key) => Labels[key];

    public Sprite? PanelSprite => _panel ??= _engine.Resources.TryLoadSpriteSheet("UI/panel")?[0];
    public Sprite? ButtonSprite => _button ??= _engine.Resources.TryLoadSpriteSheet("UI/button")?[0];
    public Sprite? ButtonPressedSprite => _buttonPressed ??= _engine.Resources.TryLoadSpriteSheet("UI/button_pressed")?[0];

    public GameObject Node(string name, Transform parent)
    {
        var go = _engine.CreateObject(name, parent);
        go.AddComponent<RectTransform>();
        return go;
    }

    public GameObject Canvas(string name, int sortOrder)
    {
        var go = _engine.CreateObject(name);
        go.AddComponent<RectTransform>().Fill();
        go.AddComponent<Canvas>().SortOrder = sortOrder;
        return go;
    }

    public Image Image(string name, Transform parent, Sprite? sprite, Color color)
    {
        var go = Node(name, parent);
        var img = go.AddComponent<Image>();
        img.Sprite = sprite;
        img.Color = color;
        return img;
    }

    /// <summary>A framed window; a missing frame picture falls back to a plain dark box.</summary>
    public Image Panel(string name, Transform parent)
    {
        var img = Image(name, parent, PanelSprite, PanelSprite is null ? new Color(20, 24, 48, 235) : PanelTint);
        img.SliceBorder = PanelSprite is null ? 0 : 8;
        img.SliceScale = 3f;
        return img;
    }

    public Label Label(string name, Transform parent, string text, float size, TextAlign align = TextAlign.Left)
    {
        var go = Node(name, parent);
        var label = go.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Align = align;
        label.VerticalAlign = TextVerticalAlign.Middle;
        label.Color = TextColor;
        return label;
    }

    /// <summary>A label showing a fixed text in the device's language.</summary>
    public Label Label(string name, Transform parent, LocalizedText text, float size, TextAlign align = TextAlign.Left) =>
        Localize(Label(name, parent, text.Ja, size, align), text.En, text.Zh);

    /// <summary>A button whose caption is a fixed text in the device's language.</summary>
    public Button Button(string name, Transform parent, LocalizedText text, float size, Action onClick)
    {
        var button = Button(name, parent, text.Ja, size, onClick);
        Localize(TextOf(button), text.En, text.Zh);
        return button;
    }

    /// <summary>The rectangle of a UI piece made here: every piece has one.</summary>
    public RectTransform RectOf(Component piece) => RectOf(piece.GameObject);

    public RectTransform RectOf(GameObject piece) =>
        piece.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"{piece.Name} is not a UI piece");

    /// <summary>A column of pieces of one width from (x, y) down.</summary>
    public UiStack Column(float x, float y, float width, float spacing = 0) => new(StackAxis.Vertical, x, y, width, spacing);

    /// <summary>A row of pieces of one height from (x, y) to the right.</summary>
    public UiStack Row(float x, float y, float height, float spacing = 0) => new(StackAxis.Horizontal, x, y, height, spacing);

    public Button Button(string name, Transform parent, string text, float size, Action onClick)
    {
        var img = Image(name, parent, ButtonSprite, ButtonSprite is null ? new Color(60, 70, 120) : Color.White);
        img.SliceBorder = ButtonSprite is null ? 0 : 8;
        var button = img.GameObject.AddComponent<Button>();
        button.Clicked += onClick;
        var label = Label("Text", img.Transform, text, size, TextAlign.Center);
        RectOf(label).Fill();
        label.Wrap = false;
        button.TargetLabel = label;
        return button;
    }

    /// <summary>Gives a fixed label its English and Chinese texts, switched in by the device language.</summary>
    public static Label Localize(Label label, string english, string chinese)
    {
        var localize = label.GameObject.AddComponent<LocalizeTextBox>();
        localize.englishText = english;
        localize.chaiText = chinese;
        localize.japaneseText = label.Text;
        return label;
    }

    /// <summary>The text label of a button made by <see cref="Button"/>.</summary>
    public static Label TextOf(Button button) => button.GameObject.FindChild("Text")!.GetComponent<Label>()!;
}
