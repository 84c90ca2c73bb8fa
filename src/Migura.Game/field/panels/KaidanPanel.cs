using Migura.Game.Combat;
using Migura.Game.Presentation;
using Migura.Game.Save;
using Migura.Runtime.Core;
using Migura.Runtime.UI;

namespace Migura.Game.Field.Panels;

/// <summary>
/// The floor panel opened from the village stairs: one entry per open floor, and from the ninth floor on a second
/// list of the same floors played in reverse.
/// </summary>
public sealed class KaidanPanel : HubPanel, IHubPanel
{
    /// <summary>From this many open floors the reverse list is offered.</summary>
    public const int URA_OPEN_RANK = 9;
    // List heights in reference pixels: a short list fills the viewport; a long one grows by a row per floor.
    public const float MIN_LIST_HEIGHT = 750f;
    public const int MIN_LIST_ROWS = 5;
    public const float ROW_HEIGHT = 170f;
    public const float LIST_MARGIN = 20f;

    public GameObject? uraButton;
    public GameObject? contentBG;
    public GameObject? uraContentBG;
    public KaidanContent[] contentList = Array.Empty<KaidanContent>();
    public KaidanContent[] uraContentList = Array.Empty<KaidanContent>();

    public void Init()
    {
        CommonCanvas.isUraBool = false;
        contentBG?.SetActive(true);
        uraContentBG?.SetActive(false);
        int mapRank = SaveData.Instance.mapRank;
        if (mapRank >= URA_OPEN_RANK) uraButton?.SetActive(true);
        else
        {
            uraButton?.SetActive(false);
            uraContentBG?.SetActive(false);
        }
        for (int num = 0; num < contentList.Length; num++)
        {
            // A floor whose scene is not shipped is not offered: choosing it could only leave the hero in the village.
            if (num < mapRank && Engine.Scenes.Exists(KaidanContent.SceneName(num + 1)))
            {
                if (num < uraContentList.Length) uraContentList[num].UraInit(num);
                contentList[num].Init(num);
            }
            else contentList[num].GameObject.SetActive(false);
        }
        float height = ListHeight(mapRank);
        SetContentHeight(contentBG, height);
        // The reverse list holds the same open floors, so it scrolls over the same height.
        SetContentHeight(uraContentBG, height);
        Show();
        Hero.s_hero?.touchPoint?.MoveStopOnly();
    }

    public static float ListHeight(int mapRank) => mapRank < MIN_LIST_ROWS ? MIN_LIST_HEIGHT : mapRank * ROW_HEIGHT + LIST_MARGIN;

    /// <summary>Switches between the normal and the reverse list.</summary>
    public void PressUraButton()
    {
        bool toUra = !CommonCanvas.isUraBool;
        SoundManager.Instance?.PlaySE(toUra ? Se.OPEN : Se.CLOSE);
        CommonCanvas.isUraBool = toUra;
        contentBG?.SetActive(!toUra);
        uraContentBG?.SetActive(toUra);
    }

    public void SelfClose()
    {
        SoundManager.Instance?.PlaySE(Se.CLOSE);
        TranditionClose();
    }

    /// <summary>Closes without a sound, as entering a floor does.</summary>
    public void TranditionClose()
    {
        Hide();
    }

    public void UraKaijyo() => CommonCanvas.isUraBool = false;

    private static void SetContentHeight(GameObject? list, float height)
    {
        var scroll = list?.GetComponent<ScrollView>();
        if (scroll is null) return;
        scroll.ContentHeight = height;
    }
}
