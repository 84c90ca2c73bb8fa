namespace Migura.Game.Tests.Field;

/// <summary>Keeps a test on the title scene: the title's timed move to the next scene is taken away.</summary>
public static class TitleHold
{
    public static GameFixture Hold(this GameFixture f)
    {
        f.Engine.FindComponent<TitleMaster>()?.GameObject.Destroy();
        f.Frames(1);
        return f;
    }
}
