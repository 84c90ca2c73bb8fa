using Migura.Game.Platform;
using Migura.Game.Save;
using Migura.Runtime.Core;
using Migura.Runtime.Rendering;
using Migura.Runtime.UI;
using System.Numerics;

namespace Migura.Game.Presentation;

/// <summary>
/// The hub of the game's menus: it holds the panels, opens them, shows the stage logo at a scene's start,
/// shakes the screen, owns the panel-open and reverse-floor flags, and saves when the app quits.
/// Only the hub writes the panel-open flag: it is true while a panel is on its modal stack, while something holds
/// the field (a speech, the magic's aim, an ad) or while control is being handed back through the hero.
/// </summary>
public sealed class CommonCanvas : Component, ILanguageAware
{
    /// <summary>The field's rate unless the player chose the faster one in the settings.</summary>
    public const int TARGET_FRAME_RATE = Migura.Runtime.Storage.PlayerSettings.SlowFrameRate;
    public const string URA_PREFIX = "裏・";
    /// <summary>The screen shake: 0.4 units along y for 0.4 seconds.</summary>
    public const float SHAKE_AMOUNT = 0.4f, SHAKE_TIME = 0.4f;

    public static CommonCanvas? s_commonCanvas;
    public static bool isSomeThingPanelOpen;
    public static bool isUraBool;

    public GameObject? stageLogo;
    public Label? stageLogoText;
    public string stageNameString = "";
    public GameObject? sceneStartObject;
    public GameObject? uraEffectPanel;
    public Header? header;
    /// <summary>Attribute icons by attribute number; an entry may be missing (null) when its picture is.</summary>
    public Sprite?[] zokuseiImageList = Array.Empty<Sprite?>();

    // The panels the hub owns for the run. It cannot name them (they belong to the subsystems above it); each
    // subsystem reaches its own through Panel<T> and gives the hub its openers as extension members.
    private readonly List<Component> _panels = new();
    /// <summary>The scene's stage name as the map writes it, for showing it again in another language.</summary>
    private string? _stageName;
    private readonly ModalStack _modals = new();
    /// <summary>What holds the field without being a panel on the stack: a speech, the magic's aim, an ad's screen.</summary>
    private readonly List<object> _holds = new();
    /// <summary>The hero's hand-back is running: the field is still held until it ends.</summary>
    private bool _handingBack;
    /// <summary>The hero's walking, which hands control back; the hub's composition wires it (the hub cannot name the hero).</summary>
    public Func<IPlayerControl?>? playerControl;

    internal static void ResetStatics()
    {
        s_commonCanvas = null;
        isSomeThingPanelOpen = false;
        isUraBool = false;
    }

    protected override void Awake()
    {
        if (!PersistentSingleton.Claim(ref s_commonCanvas, this)) return;
        Engine.Time.TargetFrameRate = GameContext.FieldFrameRate;
        GameObject.DontDestroyOnLoad();
        FillFriendData();
    }

    /// <summary>Takes a panel into the hub's keeping; the hub's composition registers each panel once.</summary>
    public void AddPanel(Component panel) => _panels.Add(panel);

    /// <summary>The hub's panel of type <typeparamref name="T"/> (a class or an interface), or null.</summary>
    public T? Panel<T>() where T : class
    {
        foreach (var panel in _panels)
            if (panel is T found) return found;
        return null;
    }

    /// <summary>The hub's panel of exactly <paramref name="type"/>, or null.</summary>
    public Component? Panel(Type type)
    {
        foreach (var panel in _panels)
            if (panel.GetType() == type) return panel;
        return null;
    }

    /// <summary>A record whose first ally entry is missing gets 30 fresh ones, saved at once.</summary>
    private static void FillFriendData()
    {
        var save = SaveData.Instance;
        var list = save.friendDataList;
        if (list.Length > 0 && list[0] is not null) return;
        for (int i = 0; i < list.Length; i++) list[i] = new FriendData();
        save.Save();
    }

    public void ShowStageLogo(string stageName)
    {
        ShowStageName(stageName);
        sceneStartObject?.SetActive(true);
        if (stageLogoText is not null) stageLogoText.Text = stageNameString;
        stageLogo?.SetActive(true);
        var save = SaveData.Instance;
        save.koukokuAmount++;
        save.Save();
    }

    public void LanguageChanged()
    {
        if (_stageName is not null) ShowStageName(_stageName);
    }

    private void ShowStageName(string stageName)
    {
        _stageName = stageName;
        stageNameString = StageNames.In(stageName, isUraBool, LabelTable.Of(Engine), Engine.Device.SystemLanguage);
        Header.s_header?.SetStageName();
    }

    /// <summary>Shakes the main camera along y.</summary>
    public static void ShakeDisplay()
    {
        var engine = Migura.Game.Platform.GameContext.Engine;
        var camera = engine?.Rendering.MainCamera;
        if (engine is null || camera is null) return;
        engine.Tweens.Shake(camera.Transform, new Vector2(0, SHAKE_AMOUNT), SHAKE_TIME);
    }

    /// <summary>The panel opened last and still open, or null.</summary>
    public Component? TopPanel => _modals.Top;

    /// <summary>The opening of a panel without arguments: the opening sound, the field taken, then the panel's <c>Init</c>.</summary>
    public void Open<T>() where T : Component, IHubPanel
    {
        SoundManager.Instance?.PlaySE(Se.OPEN);
        if (Panel<T>() is not { } panel) return;
        Open(panel);
        panel.Init();
    }

    /// <summary>Puts <paramref name="panel"/> on top of the modal stack; the field stands still until it closes.</summary>
    public void Open(Component panel)
    {
        _modals.Push(panel);
        Refresh();
    }

    /// <summary>
    /// Takes <paramref name="panel"/> off the stack. When nothing else is open or holds the field, control goes back
    /// to the player as <paramref name="how"/> says; a panel that lay over another leaves that one in charge.
    /// </summary>
    public void Close(Component panel, HandBack how = HandBack.ThroughHero)
    {
        _modals.Remove(panel);
        HandBackIfFree(how);
    }

    /// <summary>Something that is not a panel holds the field (a speech, the magic's aim, an ad) until it lets go.</summary>
    public void Hold(object owner)
    {
        if (!_holds.Contains(owner)) _holds.Add(owner);
        Refresh();
    }

    public void Release(object owner, HandBack how)
    {
        _holds.Remove(owner);
        HandBackIfFree(how);
    }

    /// <summary>The hero is on his feet again after a fall: the death panel no longer holds the field, at once.</summary>
    public void Restart(Component deathPanel) => Close(deathPanel, HandBack.AtOnce);

    /// <summary>The end of the hero's hand-back: unless a panel or hold took the field meanwhile, it is the player's.</summary>
    public static void HandedBack()
    {
        if (s_commonCanvas is { } hub)
        {
            hub._handingBack = false;
            hub.Refresh();
        }
        else isSomeThingPanelOpen = false;
    }

    private void HandBackIfFree(HandBack how)
    {
        if (_modals.Count > 0 || _holds.Count > 0)
        {
            Refresh();
            return;
        }
        var control = how == HandBack.ThroughHero ? playerControl?.Invoke() : null;
        _handingBack = control is not null;
        Refresh();
        control?.WaitHero();
    }

    private void Refresh() => isSomeThingPanelOpen = _modals.Count > 0 || _holds.Count > 0 || _handingBack;

    protected override void OnApplicationQuit() => SaveData.Instance.Save();
}
