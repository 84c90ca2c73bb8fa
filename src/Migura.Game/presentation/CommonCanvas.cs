using System.Numerics;
using Migura.Game.Presentation;
using Migura.Runtime.Core;
using Migura.Runtime.Rendering;
using Migura.Runtime.UI;

/// <summary>
/// The hub of the game's menus: it holds the panels, opens them, shows the stage logo at a scene's start,
/// shakes the screen, owns the panel-open and reverse-floor flags, and saves when the app quits.
/// </summary>
public sealed class CommonCanvas : Component
{
    public const int TARGET_FRAME_RATE = 24;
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
    public TextBox? textBox;
    public KaidanPanel? kaidanPanel;
    public HeroDeathPanel? heroDeathPanel;
    public StatusPanel? statusPanel;
    /// <summary>Attribute icons by attribute number; an entry may be missing (null) when its picture is.</summary>
    public Sprite?[] zokuseiImageList = Array.Empty<Sprite?>();

    internal static void ResetStatics()
    {
        s_commonCanvas = null;
        isSomeThingPanelOpen = false;
        isUraBool = false;
    }

    protected override void Awake()
    {
        var hubs = new List<GameObject>();
        Engine.FindAllByTag("CommonCanvas", hubs);
        if (hubs.Count > 1)
        {
            GameObject.Destroy();
            return;
        }
        Engine.Time.TargetFrameRate = TARGET_FRAME_RATE;
        GameObject.DontDestroyOnLoad();
        s_commonCanvas = this;
        FillFriendData();
        new CommonCanvasLayout(Engine).Build(this);
        GameObject.AddComponent<PanelKeys>().helpPanel = HelpPanel.Build(Engine, Transform);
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
        stageNameString = isUraBool ? URA_PREFIX + stageName : stageName;
        Header.s_header?.SetStageName();
        sceneStartObject?.SetActive(true);
        if (stageLogoText is not null) stageLogoText.Text = stageNameString;
        stageLogo?.SetActive(true);
        var save = SaveData.Instance;
        save.koukokuAmount++;
        save.Save();
    }

    /// <summary>Shakes the main camera along y.</summary>
    public static void ShakeDisplay()
    {
        var engine = Migura.Game.Platform.GameContext.Engine;
        var camera = engine?.Rendering.MainCamera;
        if (engine is null || camera is null) return;
        engine.Tweens.Shake(camera.Transform, new Vector2(0, SHAKE_AMOUNT), SHAKE_TIME);
    }

    /// <summary>The status panel, opened from the header's menu.</summary>
    public void OpenStatusPanel()
    {
        BeginOpenPanel();
        statusPanel?.Init();
    }

    /// <summary>The floor panel, opened from the village stairs.</summary>
    public void OpenKaidanPanel()
    {
        BeginOpenPanel();
        kaidanPanel?.Init();
    }

    /// <summary>What every panel opener does before the panel fills itself.</summary>
    internal static void BeginOpenPanel()
    {
        SoundManager.Instance?.PlaySE(0);
        isSomeThingPanelOpen = true;
    }

    protected override void OnApplicationQuit() => SaveData.Instance.Save();
}
