namespace Migura.MapGen.Description;

/// <summary>A long-lived object placed by template (the camera, the hub, the hero...), with an optional extra component.</summary>
public sealed record KeptObject(string Template, string? ExtraClass);
