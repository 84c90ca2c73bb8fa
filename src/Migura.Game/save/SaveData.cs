using Migura.Runtime.Json;

namespace Migura.Game.Save;

/// <summary>
/// All of a player's progress. The field order is the member order of the stored text; the list sizes are the limits
/// of the game (items, weapons, armours, allies; boss, event-boss and one-time pickup numbers). List entries start
/// empty and are filled by their catalogues at start-up.
/// </summary>
[JsonRecord]
public class SaveData : SavableSingleton<SaveData>, IJsonRecord
{
    public static void AddCodecs(JsonRecordCatalog catalog) => JsonRecordTable.AddTo(catalog);

    public const int ItemSlots = 30;
    public const int BukiSlots = 30;
    public const int BouguSlots = 30;
    public const int FriendSlots = 30;
    public const int BossSlots = 100;
    public const int EventBossSlots = 50;
    public const int OneDropSlots = 100;

    public MoneyData moneyData = new();
    public HeroSaveData heroSaveData = new();
    public ItemSaveData?[] itemSaveDataList = new ItemSaveData?[ItemSlots];
    public SoubiSaveData?[] bukiSaveDataList = new SoubiSaveData?[BukiSlots];
    public SoubiSaveData?[] bouguSaveDataList = new SoubiSaveData?[BouguSlots];
    public FriendData?[] friendDataList = new FriendData?[FriendSlots];
    public int bgmBoolInt = 1;
    public int seBoolInt = 1;
    public int eventRank;
    public int mapRank;
    public int pressMapRank;
    public int nowMap;
    public int[] bossCrystalBoolIntList = new int[BossSlots];
    public int[] eventBossCrystalBoolIntList = new int[EventBossSlots];
    public int[] oneDropItemList = new int[OneDropSlots];
    public int koukokuAmount;
    public int beforeDougaKoukokuCount = -4;
    public int openReviewBoolInt;
    public string userId = string.Empty;
    public string heroName = string.Empty;
    public int firstGame;
}
