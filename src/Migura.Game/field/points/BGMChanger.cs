using Migura.Game.Presentation;
using Migura.Runtime.Core;

namespace Migura.Game.Field.Points;

/// <summary>Switches to the fog music and shows the fog overlay; the next scene sets its own music again.</summary>
public sealed class BGMChanger : MapPoint
{

    /// <summary>The overlay's object, by name (the map's object named here; the hub's fog when empty).</summary>
    public string fogName = "Fog";
    public GameObject? fog;

    protected override void Start() => fog ??= FogObject();

    private GameObject? FogObject()
    {
        foreach (var root in Engine.Scenes.ActiveScene.Roots)
            if (root.Name == fogName) return root;
        return null;
    }

    protected override void HeroEntered()
    {
        SoundManager.Instance?.PlayBGM(Bgm.MUSIC_ZONE);
        fog?.SetActive(true);
    }
}
