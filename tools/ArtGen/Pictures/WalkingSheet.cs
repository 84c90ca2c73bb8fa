namespace Migura.ArtGen.Pictures;

/// <summary>
/// The 12-frame walking layout shared by the hero, villagers and allies: rows face down, left, right, up;
/// each row is left foot forward, standing, right foot forward, so cycling 1, 0, 1, 2 walks.
/// Grids are named "PREFIX_down_0" .. "PREFIX_up_2"; the right-facing row is the left row mirrored.
/// </summary>
public static class WalkingSheet
{
    public static SheetPicture Create(string name, string gridPrefix)
    {
        var frames = new List<FrameSource>(12);
        foreach (var dir in new[] { "down", "left" })
            for (int f = 0; f < 3; f++) frames.Add(new FrameSource($"{gridPrefix}_{dir}_{f}"));
        // Mirroring turns the near foot into the other foot, so the step frames swap places.
        for (int f = 2; f >= 0; f--) frames.Add(new FrameSource($"{gridPrefix}_left_{f}", Mirror: true));
        for (int f = 0; f < 3; f++) frames.Add(new FrameSource($"{gridPrefix}_up_{f}"));
        return new SheetPicture(name, 3, frames);
    }
}
