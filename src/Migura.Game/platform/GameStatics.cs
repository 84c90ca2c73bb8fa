namespace Migura.Game.Platform;

/// <summary>
/// Clears the process-wide references a previous game left behind, so a new game (a test, a restart)
/// starts with none of them.
/// </summary>
public static class GameStatics
{
    public static void ResetAll()
    {
        Hero.ResetStatics();
        Soubi.ResetStatics();
        SoundManager.ResetStatics();
        CommonCanvas.ResetStatics();
        Header.ResetStatics();
        EffectCanvas.ResetStatics();
        TouchPoint.ResetStatics();
        GameMaster.ResetStatics();
        Pool.ResetStatics();
        PrologeMaster.isBakuhatu = false;
        HeroDeathPanel.ResetStatics();
        Ranking.MbaasManager.ResetStatics();
    }
}
