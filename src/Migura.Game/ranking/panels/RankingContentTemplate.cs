using Migura.Game.Presentation;
using Migura.Runtime.Core;
using Migura.Runtime.Rendering;
using Migura.Runtime.UI;

namespace Migura.Game.Ranking.Panels;

/// <summary>
/// Makes the rows of the ranking: on a light strip, the place and the name side by side, then the level over the
/// reincarnations in the rest of the row, so the longest of them ("Rebirths 999") keeps inside it.
/// </summary>
public sealed class RankingContentTemplate : RowTemplate
{
    public const float RowHeight = RankingPanel.ROW_HEIGHT - 8;
    private const float FontSize = 26;
    private const float NoWidth = 96, NameWidth = 330, Spacing = 4, Inset = 6;
    /// <summary>
    /// Black at alpha 90 of 255, about 35 percent, so the strip darkens what is behind it.
    /// </summary>
    public static readonly Color RowColor = new(0, 0, 0, 90);

    public RankingContentTemplate(Engine engine, float width) : base(engine, width) { }

    public RankingContent Spawn(Transform parent)
    {
        using var build = Build();
        var root = _ui.Node("RankingContent", parent);
        _ui.RectOf(root).Place(0, 0, _width, RowHeight);
        var row = root.AddComponent<RankingContent>();
        row.background = _ui.Image("Background", root.Transform, null, RowColor);
        row.background.RaycastTarget = false;
        _ui.RectOf(row.background).Fill();

        var cells = _ui.Row(Inset, 0, RowHeight, Spacing);
        row.noText = Cell(cells, "NoText", NoWidth, TextAlign.Right);
        row.nameText = Cell(cells, "NameText", NameWidth, TextAlign.Left);
        // A name is the player's own text: markup in it is shown as typed, never read as colours.
        row.nameText.RichText = false;
        float x = Inset + NoWidth + Spacing + NameWidth + Spacing, half = RowHeight / 2;
        row.levelText = Text("LevelText", TextAlign.Left);
        _ui.RectOf(row.levelText).Place(x, 0, _width - Inset - x, half);
        row.tenseiText = Text("TenseiText", TextAlign.Left);
        _ui.RectOf(row.tenseiText).Place(x, half, _width - Inset - x, half);
        return row;

        Label Cell(UiStack stack, string name, float width, TextAlign align)
        {
            var label = Text(name, align);
            stack.Next(_ui.RectOf(label), width);
            return label;
        }

        Label Text(string name, TextAlign align)
        {
            var label = _ui.Label(name, root.Transform, "", FontSize, align);
            label.Wrap = false;
            return label;
        }
    }
}
