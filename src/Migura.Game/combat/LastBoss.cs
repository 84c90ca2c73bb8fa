using Migura.Game.Save;
using Migura.Runtime.Core;
using System.Globalization;

namespace Migura.Game.Combat;

/// <summary>Removes its object for good once the story has gone past <see cref="GONE_AFTER_RANK"/>.</summary>
public sealed class LastBoss : Component
{
    public const int GONE_AFTER_RANK = 7;

    protected override void Start()
    {
        var save = SaveData.Instance;
        Engine.Log.Info("現在のマップランクは" + save.mapRank.ToString(CultureInfo.InvariantCulture) +
            "Eventランクは" + save.eventRank.ToString(CultureInfo.InvariantCulture));
        if (save.eventRank > GONE_AFTER_RANK) GameObject.Destroy();
    }
}
