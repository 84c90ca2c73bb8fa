using Migura.Game.Combat.Panels;
using Migura.Game.Combat;
using Migura.Game.Field;
using Migura.Game.Presentation;
using Migura.Game.Save;
using Migura.Game.Services;
using Migura.Runtime.Core;
using System.Numerics;

namespace Migura.Game.Scenes;

/// <summary>
/// The village's controller: resets the reverse-floor state and the sound settings, puts the hero at the village
/// entrance, heals him, plays the village music and on the very first arrival tells the opening text.
/// </summary>
public sealed class HomeMaster : Component, IRewardedVideoHost
{
    public const float HOME_BGM_VOLUME = 0.6f;

    public string stageName = "";
    public Vector2? startPoint;
    public List<string> firstText = new();

    protected override void Awake()
    {
        CommonCanvas.isUraBool = false;
        // The prologue runs at its own rate; the village and every floor after it run at the player's.
        Engine.Time.TargetFrameRate = Migura.Game.Platform.GameContext.FieldFrameRate;
        var sound = SoundManager.Instance;
        var save = SaveData.Instance;
        if (sound is not null)
        {
            sound.volume.BGM = HOME_BGM_VOLUME;
            sound.SetbgmMute(save.bgmBoolInt);
            sound.SetseMute(save.seBoolInt);
        }
        CommonCanvas.s_commonCanvas?.uraEffectPanel?.SetActive(false);
    }

    protected override void Start()
    {
        var save = SaveData.Instance;
        var hero = Hero.s_hero;
        // The ranking is read again the next time its panel opens, and every ally is well again in the village.
        Migura.Game.Ranking.MbaasManager.dataList = null;
        Allies.Panels.FriendPanel.s_FriendPanel?.ResetAllFriend();
        hero?.SetNoneEnemy();
        GameMaster.s_floorInt = 0;
        if (hero is not null)
        {
            var start = startPoint ?? EntryPoints.Collect(Engine).FirstOrDefault();
            hero.Transform.Position = start;
            hero.touchPoint?.MoveStop();
        }
        // No ally follows the hero at home.
        Allies.Friend.s_friend?.GameObject.SetActive(false);
        Header.s_header?.GameObject.SetActive(true);
        Header.s_header?.SetHeaderEnable(true);
        CommonCanvas.s_commonCanvas?.ShowStageLogo(stageName);
        hero?.HeelMax();
        SoundManager.Instance?.PlayBGM(Bgm.HOME);
        if (save.firstGame == 0)
        {
            save.firstGame = 1;
            save.Save();
            CommonCanvas.s_commonCanvas?.textBox?.GetText(firstText.ToArray());
        }
        if (HeroDeathPanel.isDeathHome)
        {
            HeroDeathPanel.isDeathHome = false;
            Engine.FindComponent<AdManager>()?.ShowInter();
        }
    }

    /// <summary>Plays the rewarded video when it is ready; otherwise nothing happens and the offer stays.</summary>
    public void ShowRewardedAd()
    {
        var video = Engine.FindComponent<IRewardedVideoService>();
        if (video is not null && video.IsReady(IRewardedVideoService.PLACEMENT)) video.Show(IRewardedVideoService.PLACEMENT, HandleShowResult);
    }

    public void HandleShowResult(ShowResult result)
    {
        switch (result)
        {
            case ShowResult.Failed:
                Engine.Log.Error("The ad failed to be shown.");
                break;
            case ShowResult.Skipped:
                Engine.Log.Info("The ad was skipped before reaching the end.");
                break;
            case ShowResult.Finished:
                Engine.Log.Info("The ad was successfully shown.");
                var save = SaveData.Instance;
                save.moneyData.redCrystal += 1;
                save.beforeDougaKoukokuCount = save.koukokuAmount;
                save.Save();
                Header.s_header?.SetMoneyText();
                break;
        }
    }
}
