using Migura.Game.Combat;
using Migura.Game.Field.Points;
using Migura.Game.Presentation;
using Migura.Game.Progression.Panels;
using Migura.Runtime.Core;
using Migura.Runtime.Physics;
using Migura.Runtime.Rendering;

namespace Migura.Game.Field.Villagers;

/// <summary>
/// The reincarnation spot in the village: from level 100 the hero's touch opens the reincarnation panel; below it
/// the spot only speaks its lines.
/// </summary>
public sealed class TenseiObject : Component
{
    public const string PICTURE = "NPC/tensei";

    public List<string> talkList = new();

    protected override void Awake()
    {
        var image = GameObject.FindChild("NPCImage")?.GetComponent<SpriteRenderer>();
        var sprite = Engine.Resources.TryLoadSpriteSheet(PICTURE)?[0];
        if (image is not null && sprite is not null) image.Sprite = sprite;
    }

    protected override void OnCollisionEnter(Collider2D other)
    {
        if (other.Tag != MapPoint.HERO_TAG) return;
        var hub = CommonCanvas.s_commonCanvas;
        if ((Hero.s_hero?.status.level ?? 1) >= TenseiPanel.TENSEI_LEVEL) hub?.OpenTenseiPanel();
        else hub?.textBox?.GetText(talkList.ToArray());
    }
}
