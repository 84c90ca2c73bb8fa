namespace Migura.ArtGen.Tiles;

/// <summary>One round mass of a leafy or rocky object: centre and radius in pixels.</summary>
public readonly record struct Lump(float X, float Y, float R);
