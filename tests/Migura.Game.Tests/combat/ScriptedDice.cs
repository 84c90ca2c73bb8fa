namespace Migura.Game.Tests.Combat;

/// <summary>
/// Hands out the draws a test lists, in order, and fails on a draw of the wrong kind or one too many, so a
/// formula that draws in another order or more often than it should is caught.
/// </summary>
public sealed class ScriptedDice : ICombatDice
{
    private readonly Queue<object> _draws;

    public ScriptedDice(params object[] draws) => _draws = new Queue<object>(draws);

    public int Left => _draws.Count;

    public int Range(int min, int max)
    {
        var next = Next($"an integer in [{min}, {max})");
        if (next is not int i) throw new InvalidOperationException($"an integer in [{min}, {max}) was drawn where {next} was scripted");
        if (i < min || i >= max) throw new InvalidOperationException($"scripted {i} lies outside [{min}, {max})");
        return i;
    }

    public float Range(float min, float max)
    {
        var next = Next($"a float in [{min}, {max}]");
        float f = next switch
        {
            float x => x,
            double d => (float)d,
            _ => throw new InvalidOperationException($"a float in [{min}, {max}] was drawn where {next} was scripted"),
        };
        if (f < min || f > max) throw new InvalidOperationException($"scripted {f} lies outside [{min}, {max}]");
        return f;
    }

    private object Next(string what) =>
        _draws.Count > 0 ? _draws.Dequeue() : throw new InvalidOperationException($"{what} was drawn after the script ran out");
}
