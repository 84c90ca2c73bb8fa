namespace Migura.Runtime.Rendering;

/// <summary>Where a picture went in an atlas: its page and its top-left pixel there (inside its gutter).</summary>
public readonly record struct AtlasSlot(int Page, int X, int Y, int Width, int Height);
