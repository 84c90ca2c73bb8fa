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

    /// <summary>What every panel opener does before the panel fills itself.</summary>
    public static void BeginOpenPanel()
    {
        SoundManager.Instance?.PlaySE(Se.OPEN);
        isSomeThingPanelOpen = true;
    }

    protected override void OnApplicationQuit() => SaveData.Instance.Save();
}
