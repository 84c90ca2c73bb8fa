using System.Numerics;

namespace Migura.Game.Field;

/// <summary>
/// The gamepad's left stick as a walk: its direction is the way the hero goes and its strength (past a dead zone)
/// how far ahead of him the held point stands, so a stick pushed part way walks him slower and a full push walks
/// him as a walking key does.
/// </summary>
public static class StickWalk
{
    /// <summary>Below this tilt a stick is at rest: worn sticks never centre exactly.</summary>
    public const float DEAD_ZONE = 0.25f;
    /// <summary>From this tilt on the stick counts as pushed all the way (sticks seldom reach 1 on a diagonal).</summary>
    public const float FULL_TILT = 0.95f;

    /// <summary>
    /// The walk a stick stands for, y up: zero inside the dead zone, else the stick's direction scaled by a strength
    /// that rises from 0 at the dead zone's edge to 1 at full tilt.
    /// </summary>
    public static Vector2 Walk(Vector2 stick)
    {
        float tilt = stick.Length();
        if (!(tilt > DEAD_ZONE)) return Vector2.Zero;
        float strength = MathF.Min(1f, (tilt - DEAD_ZONE) / (FULL_TILT - DEAD_ZONE));
        var direction = new Vector2(stick.X, -stick.Y) / tilt;
        return direction * strength;
    }

    /// <summary>
    /// The point the walk stands for: full strength lies out of the hero's reach in a frame, as a held key does;
    /// less lies that part of a frame's walk ahead, so he covers that part of it.
    /// </summary>
    public static Vector2 Target(Vector2 hero, Vector2 walk, float frameWalk)
    {
        float strength = walk.Length();
        if (strength == 0) return hero;
        return strength >= 1f ? hero + walk / strength * KeyWalk.REACH : hero + walk * frameWalk;
    }
}
