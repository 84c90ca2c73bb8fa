using Migura.Runtime.Core;
using Migura.Runtime.Storage;
using Migura.Runtime.UI;

namespace Migura.Game.Save;

/// <summary>
/// Tells the player, on screen, what the store knows: that the save file could not be read (and where its copy
/// is kept), that nothing will be saved this run, and, once each time it changes, that saving fails or works
/// again. Lives for the whole run; costs one comparison a frame.
/// </summary>
public sealed class SaveNotice : Component
{
    public const float SHOW_SECONDS = 6f;
    public const float LONG_SHOW_SECONDS = 12f;
    public const int SORT_ORDER = 100;
    public const float FONT_SIZE = 28f;

    public const string KEPT_JA = "セーブデータを読み込めませんでした。元のファイルは次の場所に残してあります：\n{0}";
    public const string KEPT_EN = "The save could not be read. The original file is kept at:\n{0}";
    public const string KEPT_ZH = "無法讀取保存的資料。原來的資料保存在：\n{0}";
    public const string NO_SAVE_JA = "セーブデータを読み込めないため、今回はセーブしません：\n{0}";
    public const string NO_SAVE_EN = "The save could not be read, so this session will not save:\n{0}";
    public const string NO_SAVE_ZH = "無法讀取保存的資料，這次不會保存：\n{0}";
    public const string FAILING_JA = "セーブできませんでした（ディスクの空きなど）。前回のセーブは残っています。";
    public const string FAILING_EN = "Saving failed (is the disk full?). The last save is kept.";
    public const string FAILING_ZH = "無法保存（空間不足？）。上次保存的資料仍然保留。";
    public const string BACK_JA = "セーブできるようになりました。";
    public const string BACK_EN = "Saving works again.";
    public const string BACK_ZH = "可以再次保存了。";

    private IStoreHealth? _health;
    private bool _lastFlushSucceeded = true;
    private GameObject? _box;
    private Label? _label;
    private double _hideAt;

    public string ShownText => _box is { IsDestroyed: false, ActiveInHierarchy: true } && _label is not null ? _label.Text : string.Empty;

    protected override void Awake()
    {
        GameObject.DontDestroyOnLoad();
        var ui = new UiFactory(Engine);
        // The canvas is this object itself, so it lives across scene loads with it.
        (GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>()).Fill();
        GameObject.AddComponent<Canvas>().SortOrder = SORT_ORDER;
        var box = ui.Panel("SaveNoticeBox", Transform);
        box.RaycastTarget = false;
        box.GetComponent<RectTransform>()!.Place(20, 150, 680, 180);
        _label = ui.Label("SaveNoticeText", box.Transform, string.Empty, FONT_SIZE);
        _label.GetComponent<RectTransform>()!.Fill(20, 16, 20, 16);
        _box = box.GameObject;
        _box.SetActive(false);
    }

    protected override void Start()
    {
        _health = Engine.Store as IStoreHealth;
        if (_health is null) return;
        _lastFlushSucceeded = _health.LastFlushSucceeded;
        var problem = _health.OpenProblem;
        if (!_health.CanSave)
            Show(Format(Pick(NO_SAVE_JA, NO_SAVE_EN, NO_SAVE_ZH), problem?.FileName ?? string.Empty), LONG_SHOW_SECONDS);
        else if (problem is not null)
            Show(Format(Pick(KEPT_JA, KEPT_EN, KEPT_ZH), problem.KeptAs ?? problem.FileName), LONG_SHOW_SECONDS);
        // The first scene saves before this notice exists: a save that failed then is told now.
        else if (!_lastFlushSucceeded) Show(Pick(FAILING_JA, FAILING_EN, FAILING_ZH), SHOW_SECONDS);
    }

    protected override void Update()
    {
        if (_health is not null && _health.LastFlushSucceeded != _lastFlushSucceeded)
        {
            _lastFlushSucceeded = _health.LastFlushSucceeded;
            Show(_lastFlushSucceeded ? Pick(BACK_JA, BACK_EN, BACK_ZH) : Pick(FAILING_JA, FAILING_EN, FAILING_ZH), SHOW_SECONDS);
        }
        if (_box is not null && _box.ActiveSelf && Engine.Time.Now >= _hideAt) _box.SetActive(false);
    }

    private void Show(string text, float seconds)
    {
        if (_label is null || _box is null) return;
        _label.Text = text;
        _hideAt = Engine.Time.Now + seconds;
        _box.SetActive(true);
        Engine.Log.Info($"save notice: {text.Replace('\n', ' ')}");
    }

    private static string Format(string text, string where) => string.Format(System.Globalization.CultureInfo.InvariantCulture, text, where);

    private string Pick(string japanese, string english, string chinese) => Engine.Device.SystemLanguage switch
    {
        LocalizeTextBox.Japanese => japanese,
        LocalizeTextBox.Chinese => chinese,
        _ => english,
    };
}
