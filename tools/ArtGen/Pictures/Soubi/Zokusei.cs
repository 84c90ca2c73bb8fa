namespace Migura.ArtGen.Pictures.Soubi;

/// <summary>An item's attribute, numbered as the equipment catalogue's zokuseiNum.</summary>
public enum Zokusei
{
    None = 0,
    Fire = 1,
    Water = 2,
    Thunder = 3,
}
