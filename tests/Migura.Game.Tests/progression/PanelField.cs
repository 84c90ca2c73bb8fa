using Migura.Game.Tests.Combat;
using Migura.Runtime.Storage;

namespace Migura.Game.Tests.Progression;

/// <summary>A hero on a field with the hub's status panel opened through the hub, as the menu button does.</summary>
public sealed class PanelField
{
    public PanelField(Action<SaveData>? save = null, int? level = null, int? pool = null, IKeyValueStore? store = null)
    {
        C = new CombatField(save: save, store: store);
        if (level is not null) C.Hero.status.level = level.Value;
        if (pool is not null) SaveData.Instance.heroSaveData.furiwakePoint = pool.Value;
        Hub.OpenStatusPanel();
        C.Frames(1);
    }

    public CombatField C { get; }
    public GameFixture F => C.F;
    public Hero Hero => C.Hero;
    public static CommonCanvas Hub => CommonCanvas.s_commonCanvas!;
    public StatusPanel Status => Hub.statusPanel!;
    public FuriwakePanel Furiwake => Status.furiwakePanel!;
    public SoubiPanel Soubi => Status.soubiPanel!;
    public HeroSaveData Record => SaveData.Instance.heroSaveData;

    public FuriwakePanel OpenFuriwake()
    {
        Status.OpenFuriwakePanel();
        C.Frames(1);
        return Furiwake;
    }

    public SoubiPanel OpenSoubi(int soubiNum)
    {
        Status.OpenSoubiPanel(soubiNum);
        C.Frames(1);
        return Soubi;
    }

    /// <summary>The stored save text, as a reload would read it.</summary>
    public string Stored => F.Store.GetString("SaveData");
}
