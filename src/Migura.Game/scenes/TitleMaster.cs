using Migura.Game.Presentation;
using Migura.Game.Save;
using Migura.Runtime.Core;

namespace Migura.Game.Scenes;

/// <summary>The title scene: shows the game's name, then moves on to the prologue (new player) or the village.</summary>
public sealed class TitleMaster : Component
{
    public const float MOVE_DELAY = 1f;
    public const string GameTitleKey = "title.name";

    protected override void Awake() => TitleScreenLayout.Build(Engine);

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
