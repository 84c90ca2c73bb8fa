using System.Numerics;
using Migura.Runtime.Input;

namespace Migura.Game.Field;

/// <summary>
/// The walking keys: arrows, WASD and a gamepad's D-pad. A held direction stands for a pointer held at that side of the hero, so
/// the walk keeps every rule of the pointer's (facing, marker, stops, panels).
/// </summary>
public static class KeyWalk
{
    /// <summary>World units from the hero to the point a held key stands for: farther than he walks in a frame, so he never reaches it.</summary>
    public const float REACH = 1f;

    /// <summary>The held direction, y up, with opposite keys cancelling; zero when none is held.</summary>
    public static Vector2 Direction(PointerInput input)
    {
        float x = 0, y = 0;
        if (input.IsHeld(Key.Left) || input.IsHeld(Key.A) || input.IsHeld(PadButton.DpadLeft)) x -= 1;
        if (input.IsHeld(Key.Right) || input.IsHeld(Key.D) || input.IsHeld(PadButton.DpadRight)) x += 1;
        if (input.IsHeld(Key.Up) || input.IsHeld(Key.W) || input.IsHeld(PadButton.DpadUp)) y += 1;
        if (input.IsHeld(Key.Down) || input.IsHeld(Key.S) || input.IsHeld(PadButton.DpadDown)) y -= 1;
        var d = new Vector2(x, y);
        return d == Vector2.Zero ? d : Vector2.Normalize(d);
    }
}
