using Migura.Game.Field;
using Migura.Game.Presentation;
using Migura.Game.Save;
using Migura.Runtime.Core;
using Migura.Runtime.Physics;

namespace Migura.Game.Combat;

/// <summary>Crystals lying on the field, left by a fight: the hero walks over them to take them.</summary>
public sealed class DropItem : Component
{
    public int amount;
    /// <summary>True for red crystals, false for blue metal.</summary>
    public bool isRed;

    private bool _taken;

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (_taken || other.Tag != Enemy.HERO_TAG) return;
        _taken = true;
        var message = PickupMessage.Collect(Engine, isRed, amount);
        SaveData.Instance.Save();
        Header.s_header?.SetMoneyText();
        CommonCanvas.s_commonCanvas?.textBox?.GetMessageText([message]);
        GameObject.Destroy();
    }
}
