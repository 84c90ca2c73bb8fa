using Migura.Runtime.Core;
using Migura.Runtime.Services;
using Migura.Runtime.UI;

namespace Migura.Game.Presentation;

/// <summary>
/// Shows, for a few seconds, the short texts the device reports (a shared text went to the clipboard) and the game's
/// own short answers to a press that did nothing. Lives for the whole run over every canvas; the report may come from
/// outside the frame, so it is shown at the next frame.
/// </summary>
public sealed class DeviceNotice : Component
{
    public const float SHOW_SECONDS = 3f;
    public const int SORT_ORDER = 101;
    public const float FONT_SIZE = 32f;
    private const float BoxX = 60, BoxY = 1040, BoxWidth = 600, BoxHeight = 100;

    private LocalizedText? _copied;
    private GameObject? _box;
    private Label? _label;
    private string? _pending;
    private double _hideAt;

    public string ShownText => _box is { IsDestroyed: false, ActiveInHierarchy: true } && _label is not null ? _label.Text : string.Empty;

    protected override void Awake()
    {
        GameObject.DontDestroyOnLoad();
        var ui = new UiFactory(Engine);
        _copied = ui.Text("notice.copied");
        (GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>()).Fill();
        GameObject.AddComponent<Canvas>().SortOrder = SORT_ORDER;
        var box = ui.Panel("DeviceNoticeBox", Transform);
        box.RaycastTarget = false;
        ui.RectOf(box).Place(BoxX, BoxY, BoxWidth, BoxHeight);
        _label = ui.Label("DeviceNoticeText", box.Transform, string.Empty, FONT_SIZE, TextAlign.Center);
        ui.RectOf(_label).Fill(16, 8, 16, 8);
        _box = box.GameObject;
        _box.SetActive(false);
        Engine.Device.Notice += OnNotice;
    }

    /// <summary>Shows <paramref name="text"/> from the next frame, in place of what is shown.</summary>
    public void Show(string text) => _pending = text;

    /// <summary>The device's own "copied" text is shown from the label table, in the device's language.</summary>
    private void OnNotice(string text) =>
        _pending = text == DesktopDeviceServices.CopiedNotice && _copied is { } copied ? copied.In(Engine) : text;

    protected override void Update()
    {
        if (_pending is { } text && _label is not null && _box is not null)
        {
            _pending = null;
            _label.Text = text;
            _hideAt = Engine.Time.Now + SHOW_SECONDS;
            _box.SetActive(true);
        }
        if (_box is not null && _box.ActiveSelf && Engine.Time.Now >= _hideAt) _box.SetActive(false);
    }

    protected override void OnDestroy() => Engine.Device.Notice -= OnNotice;
}
