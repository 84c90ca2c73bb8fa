using Migura.Game.Save;
using Migura.Runtime.Core;
using Migura.Runtime.Storage;
using Migura.Runtime.UI;

namespace Migura.Game.Presentation;

/// <summary>
/// Tells the player, on screen, what the store knows: that the save file could not be read (and where its copy
/// is kept), that nothing will be saved this run, and, once each time it changes, that saving fails or works
/// again; and that the save record itself could not be used whole (the backup's record, a fresh one, or members
/// reset), with where its text is kept, once the store's own notice is gone. A damaged backup is only found when the
/// first save is written, so a problem that appears later is told then. Lives for the whole run; costs three
/// comparisons a frame.
/// </summary>
public sealed class SaveNotice : Component
{
    public const float SHOW_SECONDS = 6f;
    public const float LONG_SHOW_SECONDS = 12f;
    public const int SORT_ORDER = 100;
    public const float FONT_SIZE = 28f;


    private IStoreHealth? _health;
    private LabelTable? _labels;
    private bool _lastFlushSucceeded = true;
    private StoreOpenProblem? _toldProblem;
    private bool _recordProblemTold;
    private GameObject? _box;
    private Label? _label;
    private double _hideAt;

    public string ShownText => _box is { IsDestroyed: false, ActiveInHierarchy: true } && _label is not null ? _label.Text : string.Empty;

    protected override void Awake()
    {
        GameObject.DontDestroyOnLoad();
        var ui = new UiFactory(Engine);
        _labels = ui.Labels;
        // The canvas is this object itself, so it lives across scene loads with it.
        (GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>()).Fill();
        GameObject.AddComponent<Canvas>().SortOrder = SORT_ORDER;
        var box = ui.Panel("SaveNoticeBox", Transform);
        box.RaycastTarget = false;
        ui.RectOf(box).Place(20, 150, 680, 180);
        _label = ui.Label("SaveNoticeText", box.Transform, string.Empty, FONT_SIZE);
        ui.RectOf(_label).Fill(20, 16, 20, 16);
        _box = box.GameObject;
        _box.SetActive(false);
    }

    protected override void Start()
    {
        _health = Engine.Store as IStoreHealth;
        if (_health is null) return;
        _lastFlushSucceeded = _health.LastFlushSucceeded;
        // The first scene saves before this notice exists: a save that failed then is told now.
        if (!TellProblem() && !_lastFlushSucceeded) Show(Pick(FailingKey), SHOW_SECONDS);
    }

    /// <summary>Shows the store's open problem, or that nothing is saved, unless it was told already.</summary>
    private bool TellProblem()
    {
        var problem = _health!.OpenProblem;
        if (ReferenceEquals(problem, _toldProblem) && (problem is not null || _health.CanSave)) return false;
        _toldProblem = problem;
        if (!_health.CanSave)
            Show(Format(Pick("save.noSave"), problem?.FileName ?? string.Empty), LONG_SHOW_SECONDS);
        else if (problem is not null)
            Show(Format(Pick("save.kept"), problem.KeptAs ?? problem.FileName), LONG_SHOW_SECONDS);
        else return false;
        return true;
    }

    protected override void Update()
    {
        if (_health is not null && !ReferenceEquals(_health.OpenProblem, _toldProblem))
        {
            // Told instead of the failed write it caused.
            _lastFlushSucceeded = _health.LastFlushSucceeded;
            TellProblem();
        }
        else if (_health is not null && _health.LastFlushSucceeded != _lastFlushSucceeded)
        {
            _lastFlushSucceeded = _health.LastFlushSucceeded;
            // Once nothing is saved, that notice stands for the write it refused.
            if (_health.CanSave) Show(_lastFlushSucceeded ? Pick("save.back") : Pick(FailingKey), SHOW_SECONDS);
        }
        if (_box is not null && _box.ActiveSelf && Engine.Time.Now >= _hideAt) _box.SetActive(false);
        if (!_recordProblemTold && _box is { ActiveSelf: false }) TellRecordProblem();
    }

    private void TellRecordProblem()
    {
        _recordProblemTold = true;
        if (SaveData.LoadProblem is not { } problem) return;
        Show(Format(Pick(problem.PartlyRead ? "save.partlyKept" : "save.kept"), problem.KeptAs), LONG_SHOW_SECONDS);
    }

    // A folder that may not be written is not a full disk: the player is told which to look at.
    private string FailingKey => _health is { LastFlushDenied: true } ? "save.failingDenied" : "save.failing";

    private void Show(string text, float seconds)
    {
        if (_label is null || _box is null) return;
        _label.Text = text;
        _hideAt = Engine.Time.Now + seconds;
        _box.SetActive(true);
        Engine.Log.Warn($"save notice: {text.Replace('\n', ' ')}"); // the terminal shows it too
    }

    private static string Format(string text, string where) => string.Format(System.Globalization.CultureInfo.InvariantCulture, text, where);

    private string Pick(string key) => _labels is null ? key : _labels[key].In(Engine.Device.SystemLanguage);
}
