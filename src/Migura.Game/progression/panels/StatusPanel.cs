using Migura.Game.Combat;
using Migura.Game.Presentation;
using Migura.Game.Save;
using Migura.Game.Services;
using Migura.Runtime.Core;
using Migura.Runtime.Rendering;
using Migura.Runtime.UI;
using System.Globalization;

namespace Migura.Game.Progression.Panels;

/// <summary>
/// The hero's progress and stats: experience, level, reincarnations, each stat's base, equipment bonus and total,
/// and the worn weapon and armour. It opens the allocation panel and the equip panel, which refresh it on closing.
/// </summary>
public sealed class StatusPanel : HubPanel, IHubPanel
{

    public FuriwakePanel? furiwakePanel;
    public SoubiPanel? soubiPanel;
    public Label? totalExp, nextExp, levelText;
    public Label? hp_kiso_text, atk_kiso_text, def_kiso_text, sp_kiso_text, luck_kiso_text;
    public Label? hp_soubi_text, atk_soubi_text, def_soubi_text, sp_soubi_text, luck_soubi_text;
    public Label? hp_total, atk_total, def_total, sp_total, luck_total;
    public Image? bukiImage;
    public Label? bukiName, bukiPlusText;
    public Image? bukiZokuseiImage;
    public Image? bouguImage;
    public Label? bouguName, bouguPlusText;
    public Image? bouguZokuseiImage;
    public Label? tenseiCountText;
    /// <summary>The points waiting to be spent, so the player knows to open the allocation panel.</summary>
    public Label? freePointText;

    /// <summary>The unspent-points line ({0}: the points).</summary>
    public const string FREE_POINT_KEY = "status.unspent";

    public void Init()
    {
        StatusInit();
        Show();
    }

    public void StatusInit()
    {
        var save = SaveData.Instance.heroSaveData;
        var hero = Hero.s_hero;
        var status = hero?.status ?? ComputedWithoutHero();
        totalExp.SetNumber(save.totalExp);
        nextExp.SetNumber(hero?.nextLevelAmount ?? 0);
        if (tenseiCountText is not null) tenseiCountText.Text = PlusText(save.tenseiCount);
        if (freePointText is not null)
            freePointText.Text = save.furiwakePoint > 0 ? Engine.Text(FREE_POINT_KEY).Format(save.furiwakePoint).In(Engine) : "";
        if (levelText is not null) levelText.Text = "Lv." + status.level.ToString(CultureInfo.InvariantCulture);
        hp_kiso_text.SetNumber(status.kiso_hp);
        atk_kiso_text.SetNumber(status.kiso_atk);
        def_kiso_text.SetNumber(status.kiso_def);
        sp_kiso_text.SetNumber(status.kiso_sp);
        luck_kiso_text.SetNumber(status.kiso_luck);
        Engine.Log.Info(save.buki_number.ToString(CultureInfo.InvariantCulture) + "と" + save.bougu_number.ToString(CultureInfo.InvariantCulture));

        var w = Worn(Soubi.s_soubi?.bukiList, save.buki_number);
        var a = Worn(Soubi.s_soubi?.bouguList, save.bougu_number);
        hp_soubi_text.SetNumber(w.hp + a.hp);
        atk_soubi_text.SetNumber(w.atk + a.atk);
        def_soubi_text.SetNumber(w.def + a.def);
        sp_soubi_text.SetNumber(w.speed + a.speed);
        luck_soubi_text.SetNumber(w.luck + a.luck);
        hp_total.SetNumber(status.kiso_hp + w.hp + a.hp);
        atk_total.SetNumber(status.kiso_atk + w.atk + a.atk);
        def_total.SetNumber(status.kiso_def + w.def + a.def);
        sp_total.SetNumber(status.kiso_sp + w.speed + a.speed);
        luck_total.SetNumber(status.kiso_luck + w.luck + a.luck);
        ShowWorn(w, Engine.Device.SystemLanguage, bukiImage, bukiName, bukiPlusText, bukiZokuseiImage);
        ShowWorn(a, Engine.Device.SystemLanguage, bouguImage, bouguName, bouguPlusText, bouguZokuseiImage);
    }

    public void OpenFuriwakePanel() => furiwakePanel?.Init();

    public void OpenSoubiPanel(int soubiNum)
    {
        SoundManager.Instance?.PlaySE(Se.OPEN);
        soubiPanel?.Init(soubiNum);
    }

    /// <summary>Shares the hero's level and reincarnations with the store page and the hashtag.</summary>
    public void PressTwieetButton()
    {
        var hub = CommonCanvas.s_commonCanvas;
        if (hub is null) return;
        var level = Hero.s_hero?.status.level ?? 1;
        hub.OpenSns(ShareTexts.Progress(LabelTable.Of(Engine), level, SaveData.Instance.heroSaveData.tenseiCount, ServiceSettings.Of(Engine).StorePageUrl).In(Engine));
    }

    /// <summary>What Esc closes: the allocation or equip panel lying on this one, else this one.</summary>
    public void CloseTop()
    {
        if (furiwakePanel is { GameObject.ActiveInHierarchy: true } furiwake) furiwake.SelfClose();
        else if (soubiPanel is { GameObject.ActiveInHierarchy: true } soubi) soubi.SelfClose();
        else SelfClose();
    }

    public void SelfClose()
    {
        SaveData.Instance.Save();
        SoundManager.Instance?.PlaySE(Se.CLOSE);
        Hide();
    }

    /// <summary>"+" and the number, or nothing for zero: the upgrade and reincarnation marks.</summary>
    public static string PlusText(int value) => value != 0 ? "+" + value.ToString(CultureInfo.InvariantCulture) : "";

    /// <summary>Outside a field (no hero yet) the base values still follow the record.</summary>
    private static HeroStatus ComputedWithoutHero()
    {
        var status = new HeroStatus();
        status.HeroStatusInit();
        return status;
    }

    private static SoubiStatus Worn(SoubiStatus[]? list, int index) =>
        list is not null && index >= 0 && index < list.Length ? list[index] : new SoubiStatus();

    private static void ShowWorn(SoubiStatus s, string language, Image? picture, Label? name, Label? plus, Image? zokusei)
    {
        if (picture is not null)
        {
            picture.Sprite = s.soubiImage;
            picture.Color = s.soubiImage is null ? Color.Clear : Color.White;
        }
        if (name is not null) name.Text = s.NameIn(language);
        if (plus is not null) plus.Text = PlusText(s.plusAmount);
        SetZokusei(zokusei, s.zokuseiNum);
    }

    /// <summary>The attribute icon of the hub's list; an attribute without a picture shows nothing.</summary>
    public static void SetZokusei(Image? image, int zokuseiNum)
    {
        if (image is null) return;
        var list = CommonCanvas.s_commonCanvas?.zokuseiImageList;
        Sprite? sprite = list is not null && zokuseiNum >= 0 && zokuseiNum < list.Length ? list[zokuseiNum] : null;
        image.Sprite = sprite;
        image.Color = sprite is null ? Color.Clear : Color.White;
    }
}
