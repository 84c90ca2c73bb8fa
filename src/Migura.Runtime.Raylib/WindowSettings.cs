namespace Migura.Runtime.Raylib;

/// <summary>Where the window was and how big, in screen pixels, and whether it was full screen.</summary>
public readonly record struct WindowSettings(int X, int Y, int Width, int Height, bool Fullscreen);
