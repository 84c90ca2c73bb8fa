using Migura.Runtime.Core;

namespace Migura.Game.Tests.Combat;

/// <summary>The floating texts on show, read from the effect layer's pools.</summary>
public static class FloatingTexts
{
    public static List<string> Plain() => Shown(EffectCanvas.s_effectCanvas!.textPool!);

    public static List<string> Critical() => Shown(EffectCanvas.s_effectCanvas!.criTextPool!);

    private static List<string> Shown(Pool pool) =>
        pool.PooledObjects.Where(o => !o.IsDestroyed && o.ActiveSelf).Select(o => o.GetComponent<WorldText>()!.Text).ToList();
}
