namespace Migura.ArtGen.Pictures;

/// <summary>One sheet frame: a grid, possibly mirrored left to right.</summary>
public readonly record struct FrameSource(string GridName, bool Mirror = false);
