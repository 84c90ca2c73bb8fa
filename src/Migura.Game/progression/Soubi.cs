using Migura.Game.Platform;
using Migura.Game.Save;
using Migura.Runtime.Core;

namespace Migura.Game.Progression;

/// <summary>
/// The equipment catalogue holder. At creation it matches every entry's bonuses to its saved upgrade level and
/// gives the save record an entry for every catalogue item it lacks (the starters owned), saving if it added any.
/// </summary>
public sealed class Soubi : Component
{
    public static Soubi? s_soubi;

    public SoubiStatus[] bukiList = Array.Empty<SoubiStatus>();
    public SoubiStatus[] bouguList = Array.Empty<SoubiStatus>();

    internal static void ResetStatics() => s_soubi = null;

    protected override void Awake()
    {
        if (!PersistentSingleton.Claim(ref s_soubi, this)) return;
        GameObject.DontDestroyOnLoad();
        if (bukiList.Length == 0 && bouguList.Length == 0)
        {
            try { (bukiList, bouguList) = SoubiCatalogue.Load(Engine); }
            catch (InvalidDataException e) { Engine.Log.Error(e.Message); }
        }
        StartUp();
    }

    /// <summary>The catalogue start-up; also run by tests on a prepared record.</summary>
    public void StartUp()
    {
        s_soubi = this;
        var save = SaveData.Instance;
        int created = Fill(bukiList, save.bukiSaveDataList) + Fill(bouguList, save.bouguSaveDataList);
        if (created > 0)
        {
            Engine.Log.Info("データがなかったのでセーブ");
            save.Save();
        }
    }

    private static int Fill(SoubiStatus[] catalogue, SoubiSaveData?[] records)
    {
        int created = 0;
        for (int i = 0; i < catalogue.Length && i < records.Length; i++)
        {
            var record = records[i];
            if (record is not null)
            {
                catalogue[i].Init(record.plusAmount);
                continue;
            }
            records[i] = new SoubiSaveData { getBoolInt = i == 0 ? 1 : 0, plusAmount = 0 };
            created++;
        }
        return created;
    }
}
