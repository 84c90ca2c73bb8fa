using Migura.Game.Field;
using Migura.Game.Presentation;
using Migura.Game.Save;
using Migura.Runtime.Core;

namespace Migura.Game.Scenes;

/// <summary>
/// The new game's start gift: village music, its lines in the hub's dialogue box, and three of item 0, each time its
/// scene starts. It stands in the prologue, the one scene that only a new game passes through.
/// </summary>
public sealed class StartMaster : Component
{
    public const int GIFT_ITEM = 0;
    public const int GIFT_AMOUNT = 3;

    public List<string> stringList = new();

    protected override void Start()
    {
        var save = SaveData.Instance;
        // The item catalogue fills this entry at start-up; a record without it gets one rather than losing the gift.
        var held = save.itemSaveDataList[GIFT_ITEM] ??= new ItemSaveData();
        if (AlreadyGiven(save, held)) return;
        SoundManager.Instance?.PlayBGM(Bgm.HOME);
        CommonCanvas.s_commonCanvas?.textBox?.GetText(stringList.ToArray());
        held.haveAmount += GIFT_AMOUNT;
        save.Save();
    }

    /// <summary>
    /// Until the first arrival home nothing else gives or uses an item, so a held one means that this game's gift was
    /// given by a prologue the player left before the village (the game closed, its save kept): no second gift.
    /// </summary>
    private static bool AlreadyGiven(SaveData save, ItemSaveData held) => save.firstGame == 0 && held.haveAmount > 0;
}
