namespace Migura.ArtGen.Pictures.Title;

/// <summary>One village house: front wall centred on <see cref="X"/>, standing on <see cref="BaseY"/>.</summary>
public readonly record struct House(int X, int BaseY, int Width, int WallHeight, int RoofHeight, byte Roof, byte RoofLit, bool Chimney);
