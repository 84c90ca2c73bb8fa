using Migura.Runtime.Core;
using Migura.Runtime.Rendering;
using Migura.Runtime.UI;

/// <summary>The title scene: shows the game's name, then moves on to the prologue (new player) or the village.</summary>
public sealed class TitleMaster : Component
{
    public const float MOVE_DELAY = 1f;
    public const string GameTitle = "ミグラRPG";

    protected override void Awake()
    {
        var ui = new UiFactory(Engine);
        var canvas = ui.Canvas("TitleCanvas", -10);
        var art = Engine.Resources.TryLoadSpriteSheet("UI/title")?[0];
        var bg = ui.Image("TitleArt", canvas.Transform, art, art is null ? new Color(24, 28, 60) : Color.White);
        bg.RaycastTarget = false;
        bg.GetComponent<RectTransform>()!.Fill();
        var title = ui.Label("TitleName", canvas.Transform, GameTitle, 96, TextAlign.Center);
        title.GetComponent<RectTransform>()!.Place(0, 200, 720, 140);
        title.Shadow = true;
        title.Wrap = false;
        var sub = ui.Label("TitleSub", canvas.Transform, "― 滝の下の迷宮 ―", 32, TextAlign.Center);
        sub.GetComponent<RectTransform>()!.Place(0, 340, 720, 60);
        sub.Shadow = true;
    }

    protected override void Start()
    {
        // The header belongs to the field; the title shows only its art.
        Header.s_header?.GameObject.SetActive(false);
        Header.s_header?.SetHeaderEnable(false);
        Invoke(MoveGameScene, MOVE_DELAY);
    }

    public void MoveGameScene()
    {
        Engine.Scenes.LoadSceneAsync(SaveData.Instance.firstGame != 0 ? "Home" : "Prologe");
    }
}
