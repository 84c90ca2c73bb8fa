using Migura.Game.Presentation;
using Migura.Game.Save;
using Migura.Runtime.Core;
using System.Globalization;

namespace Migura.Game.Field.Panels;

/// <summary>One floor of the floor panel: its button enters the floor. Normal entries mark unvisited floors as new.</summary>
public sealed class KaidanContent : Component
{
    public const string SCENE_PREFIX = "Game";

    public int mapNumber;
    /// <summary>The "new" badge.</summary>
    public GameObject? newImageObject;

    public void Init(int num)
    {
        mapNumber = num + 1;
        newImageObject?.SetActive(SaveData.Instance.pressMapRank < mapNumber);
        GameObject.SetActive(true);
    }

    /// <summary>A reverse entry: the same floor, never marked new.</summary>
    public void UraInit(int num)
    {
        mapNumber = num + 1;
        newImageObject?.SetActive(false);
        GameObject.SetActive(true);
    }

    /// <summary>Enters the floor; the reverse flag stays as the panel's toggle left it.</summary>
    public void PressButton()
    {
        var save = SaveData.Instance;
        if (save.pressMapRank < mapNumber)
        {
            save.pressMapRank = mapNumber;
            save.Save();
        }
        Engine.Scenes.LoadSceneAsync(SceneName(mapNumber));
        Engine.FindComponent<KaidanPanel>()?.TranditionClose();
        SoundManager.Instance?.PlaySE(Se.SCENE_CHANGE);
    }

    /// <summary>"Game" and the floor number in plain digits: Game1, Game12.</summary>
    public static string SceneName(int mapNumber) => SCENE_PREFIX + mapNumber.ToString(CultureInfo.InvariantCulture);
}
