namespace Migura.ArtGen;

/// <summary>The files one picture becomes: its PNG and, for sheets, the sidecar text.</summary>
public sealed record RenderedPicture(string Name, byte[] Png, string? SheetJson)
{
    public string PngPath => Name + ".png";
    public string SheetPath => Name + ".sheet.json";
}
