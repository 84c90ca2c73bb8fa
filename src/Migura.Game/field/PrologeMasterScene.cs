using Migura.Game.Presentation;
using Migura.Runtime.Content;
using Migura.Runtime.Core;
using System.Numerics;

namespace Migura.Game.Field;

/// <summary>
/// The prologue: music, the story paged in the scene's own dialogue box, then forty magic bursts on the demon lord,
/// each with a huge damage number, the demon lord vanishing, and the closing panel that leads to the village.
/// A skip button goes to the village at once. Lines already up in the hub's box when the story is due (the start
/// gift's) are read first: the story waits until that box is closed, so the two boxes never stand on one another.
/// </summary>
public sealed partial class PrologeMaster : Component
{
    public const int PROLOGUE_FRAME_RATE = 50;
    public const int BURSTS = 40;
    public const float BURST_INTERVAL = 0.2f;
    /// <summary>
    /// Zero-based burst index, as is the next one: the panel opens after the 24th burst and its
    /// wait, about 24 * 0.2 = 4.8 seconds in.
    /// </summary>
    public const int END_PANEL_AT = 23;
    public const int MAOU_GONE_FROM = 38;
    public const float FINAL_BGM_VOLUME = 0.1f;
    /// <summary>Burst spread and number offset, in reference pixels of the 720 x 1280 frame.</summary>
    public const float SPREAD = 60f, NUMBER_DX = -18f, NUMBER_DY = 40f;

    public TextBox? textBox;
    public ObjectTemplate? magic;
    public GameObject? maouObject;
    public Transform? canvasTransform;
    public ObjectTemplate? damageText;
    public GameObject? endPanel;
    public List<string> prologeTextList1 = new();
    public Vector3 pos;
    private bool _storyWaiting;

    /// <summary>Names of the scene objects this controller works with, as placed on the map.</summary>
    public string maouName = "Maou", endPanelName = "EndPanel", effectsName = "PrologueEffects";

    protected override void Awake()
    {
        isBakuhatu = false;
        maouObject ??= FindRoot(maouName);
        endPanel ??= FindRoot(endPanelName);
        canvasTransform ??= (FindRoot(effectsName) ?? Engine.CreateObject(effectsName)).Transform;
        endPanel?.SetActive(false);
        Engine.Time.TargetFrameRate = PROLOGUE_FRAME_RATE;
        if (textBox is null) textBox = PrologueLayout.Build(Engine, PressSkip);
    }

    private GameObject? FindRoot(string name)
    {
        // Looks at root objects only and takes the first match; an object nested under another is
        // not found.
        foreach (var root in Engine.Scenes.ActiveScene.Roots)
            if (root.Name == name) return root;
        return null;
    }

    protected override void Start()
    {
        var p = maouObject?.Transform.Position ?? Vector2.Zero;
        pos = new Vector3(p, 0);
        SoundManager.Instance?.PlayBGM(Bgm.PROLOGUE);
        Invoke(TalkStart, 1f);
    }

    protected override void Update()
    {
        if (_storyWaiting && !HubBoxShown)
        {
            // Started after this frame's updates, so the key that closed the other box does not also turn a page.
            _storyWaiting = false;
            Invoke(TalkStart, 0f);
        }
        if (!isBakuhatu) return;
        isBakuhatu = false;
        StartRoutine(Create());
    }

    public void PressSkip() => Engine.Scenes.LoadScene("Home");

    public void TalkStart()
    {
        if (HubBoxShown)
        {
            _storyWaiting = true;
            return;
        }
        textBox?.GetText(prologeTextList1.ToArray());
    }

    private static bool HubBoxShown => CommonCanvas.s_commonCanvas?.textBox?.GameObject.ActiveSelf == true;

    private IEnumerator<float> Create()
    {
        for (int i = 0; i < BURSTS; i++)
        {
            CrreateMagic();
            yield return BURST_INTERVAL;
            if (i == END_PANEL_AT) endPanel?.SetActive(true);
            // True for the last two passes, 38 and 39; hiding him again changes nothing.
            if (i >= MAOU_GONE_FROM) maouObject?.SetActive(false);
        }
        var sound = SoundManager.Instance;
        if (sound is not null) sound.volume.BGM = FINAL_BGM_VOLUME;
    }

    public void CrreateMagic()
    {
        // Converts reference pixels to world units: at the fallback of 56 pixels per unit, a
        // spread of 60 is about 1.07 units each way.
        float unit = 1f / (Engine.Rendering.MainCamera?.PixelsPerUnit ?? 56f);
        var centre = new Vector2(pos.X, pos.Y);
        if (magic is not null)
        {
            float a = Engine.Random.Range(-SPREAD, SPREAD), b = Engine.Random.Range(-SPREAD, SPREAD);
            var burst = Engine.Templates.Instantiate(magic, centre + new Vector2(a, b) * unit, canvasTransform);
            burst.Transform.LocalScale = Vector2.One;
            burst.SetActive(true);
        }
        if (damageText is not null)
        {
            int amount = Engine.Random.Range(90000, 110000);
            var number = Engine.Templates.Instantiate(damageText, centre + new Vector2(NUMBER_DX, NUMBER_DY) * unit, canvasTransform);
            number.GetComponent<GoldTextObject>()?.SetGoldText(amount.ToString(System.Globalization.CultureInfo.InvariantCulture));
            number.Transform.LocalScale = new Vector2(1.5f, 1.5f);
        }
    }
}
