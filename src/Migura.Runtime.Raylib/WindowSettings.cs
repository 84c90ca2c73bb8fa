namespace Migura.Runtime.Raylib;

/// <summary>Where the window was and how big, in screen pixels, and whether it was full screen.</summary>
public readonly record struct WindowSettings(int X, int Y, int Width, int Height, bool Fullscreen)
{
    /// <summary>No screen, or set of screens side by side, reaches past these; a value beyond is damage or a hand edit.</summary>
    public const int MaxCoordinate = 32767;
    public const int MaxSide = 16384;

    /// <summary>The same place with every value brought into the range a desktop can hold.</summary>
    public WindowSettings InRange() => new(
        Math.Clamp(X, -MaxCoordinate, MaxCoordinate), Math.Clamp(Y, -MaxCoordinate, MaxCoordinate),
        Math.Clamp(Width, 1, MaxSide), Math.Clamp(Height, 1, MaxSide), Fullscreen);
}
