namespace Migura.Runtime.Platform;

/// <summary>The fixed portrait frame the game lays out in; hosts scale it to the window with letterboxing.</summary>
public static class ReferenceResolution
{
    public const int Width = 720;
    public const int Height = 1280;
}
