using Migura.Game.Allies;
using Migura.Game.Allies.Panels;
using Migura.Game.Combat.Panels;
using Migura.Game.Combat;
using Migura.Game.Field;
using Migura.Game.Items;
using Migura.Game.Platform;
using Migura.Game.Presentation;
using Migura.Game.Progression;
using Migura.Game.Ranking;
using Migura.Game.Scenes;

namespace Migura.Game;

/// <summary>
/// The one place that clears the process-wide state a previous game left behind, so a new game (a test, a restart)
/// starts with none of it. A test finds every static field of the game here, so a new one cannot be forgotten.
/// </summary>
public static class GameStatics
{
    public static void ResetAll()
    {
        Hero.ResetStatics();
        Soubi.ResetStatics();
        Item.ResetStatics();
        SoundManager.ResetStatics();
        CommonCanvas.ResetStatics();
        Header.ResetStatics();
        EffectCanvas.ResetStatics();
        TouchPoint.ResetStatics();
        GameMaster.ResetStatics();
        Pool.ResetStatics();
        PrologeMaster.isBakuhatu = false;
        HeroDeathPanel.ResetStatics();
        EnemyPools.Clear();
        MbaasManager.ResetStatics();
        Friend.ResetStatics();
        FriendPanel.ResetStatics();
        GameContext.Set(null, null);
    }
}
