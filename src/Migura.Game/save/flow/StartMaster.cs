using Migura.Game.Field;
using Migura.Game.Presentation;
using Migura.Runtime.Core;

namespace Migura.Game.Save.Flow;

/// <summary>A small start-up controller: village music, its lines in the dialogue box, and three of item 0 each time.</summary>
public sealed class StartMaster : Component
{
    public List<string> stringList = new();

    protected override void Start()
    {
        SoundManager.Instance?.PlayBGM(Bgm.HOME);
        CommonCanvas.s_commonCanvas?.textBox?.GetText(stringList.ToArray());
        var save = SaveData.Instance;
        // The item catalogue fills this entry at start-up; a record without it gets one rather than losing the gift.
        save.itemSaveDataList[0] ??= new ItemSaveData();
        save.itemSaveDataList[0]!.haveAmount += 3;
        save.Save();
    }
}
