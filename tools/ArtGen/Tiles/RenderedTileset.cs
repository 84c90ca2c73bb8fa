namespace Migura.ArtGen.Tiles;

/// <summary>The two files a tileset becomes under assets/tilesets: its image and its Tiled description.</summary>
public sealed record RenderedTileset(string Name, byte[] Png, string Tsj)
{
    public string PngPath => Name + ".png";
    public string TsjPath => Name + ".tsj";
}
