namespace Migura.ArtGen.Tiles;

/// <summary>Four tones of one material, lit side to shadow side.</summary>
public sealed record Shading(byte Light, byte Mid, byte Dark, byte Deep);
