using System.Numerics;
using Migura.Runtime.Input;

namespace Migura.Game.Field;

/// <summary>
/// The walking keys and pad buttons as the player bound them (arrows, WASD and the D-pad unless rebound). A held direction stands for a pointer held at that side of the hero, so
/// the walk keeps every rule of the pointer's (facing, marker, stops, panels).
/// </summary>
public static class KeyWalk
{
    /// <summary>World units from the hero to the point a held key stands for: farther than he walks in a frame, so he never reaches it.</summary>
    public const float REACH = 1f;

    /// <summary>The held direction, y up, with opposite keys cancelling; zero when none is held.</summary>
    public static Vector2 Direction(PointerInput input)
    {
        var bindings = input.Bindings;
        float x = 0, y = 0;
        if (bindings.IsHeld(input, InputAction.WalkLeft)) x -= 1;
        if (bindings.IsHeld(input, InputAction.WalkRight)) x += 1;
        if (bindings.IsHeld(input, InputAction.WalkUp)) y += 1;
        if (bindings.IsHeld(input, InputAction.WalkDown)) y -= 1;
        var d = new Vector2(x, y);
        return d == Vector2.Zero ? d : Vector2.Normalize(d);
    }
}
