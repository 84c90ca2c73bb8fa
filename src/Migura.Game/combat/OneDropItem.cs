using Migura.Game.Field;
using Migura.Game.Presentation;
using Migura.Game.Save;
using Migura.Runtime.Core;
using Migura.Runtime.Physics;

namespace Migura.Game.Combat;

/// <summary>Crystals placed in a map that can be taken once per save: its number in the save record remembers it.</summary>
public sealed class OneDropItem : Component
{
    /// <summary>Index into the save record's one-time pickup list, 0 to 99.</summary>
    public int oneDropItemNumber;
    public int amount;
    public bool isRed;

    private bool _gone;

    protected override void Awake()
    {
        if (SaveData.Instance.oneDropItemList[oneDropItemNumber] == 0) return;
        // Already taken in this save; the flag also keeps a step before the removal from giving it again.
        _gone = true;
        GameObject.Destroy();
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (_gone || other.Tag != Enemy.HERO_TAG) return;
        _gone = true;
        var save = SaveData.Instance;
        save.oneDropItemList[oneDropItemNumber] = 1;
        save.Save();
        var message = PickupMessage.Collect(Engine, isRed, amount);
        save.Save();
        Header.s_header?.SetMoneyText();
        CommonCanvas.s_commonCanvas?.textBox?.GetMessageText([message]);
        GameObject.Destroy();
    }
}
