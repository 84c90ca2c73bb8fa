using Migura.ArtGen.Drawing;

namespace Migura.ArtGen.Pictures;

/// <summary>
/// A walking sheet (see <see cref="WalkingSheet"/>) whose frames are a character's body for each facing,
/// "BODY_down", "BODY_left", "BODY_up", with shared legs drawn over it: "LEGS_down_0" .. "LEGS_up_2". The legs
/// grids are clear above the feet, so a robed figure can use feet that peek out under its hem and a child
/// short legs, while each character is drawn once per facing.
/// </summary>
public sealed class LayeredWalkingSheet(string name, string bodyPrefix, string legsPrefix) : IPicture
{
    private const int Frame = 16;
    private static readonly string[] Rows = ["down", "left", "right", "up"];

    public string Name => name;
    public SheetLayout? Sheet { get; } = new(3, 4);

    public Canvas Draw(GridLibrary grids)
    {
        var canvas = new Canvas(3 * Frame, 4 * Frame);
        for (int row = 0; row < Rows.Length; row++)
            for (int f = 0; f < 3; f++)
            {
                // The right-facing row is the left row mirrored; mirroring swaps the feet, so the steps swap too.
                bool mirror = Rows[row] == "right";
                string facing = mirror ? "left" : Rows[row];
                int step = mirror ? 2 - f : f;
                var body = grids[$"{bodyPrefix}_{facing}"];
                var legs = grids[$"{legsPrefix}_{facing}_{step}"];
                if (body.Width != Frame || body.Height != Frame || legs.Width != Frame || legs.Height != Frame)
                    throw new InvalidOperationException($"{name}: body and legs frames must be {Frame}x{Frame}");
                canvas.Blit(body, f * Frame, row * Frame, mirror);
                canvas.Blit(legs, f * Frame, row * Frame, mirror);
            }
        return canvas;
    }
}
