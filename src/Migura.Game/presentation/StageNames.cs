using System.Globalization;

namespace Migura.Game.Presentation;

/// <summary>
/// A scene's stage name (written in Japanese in the map) in the device's language: a floor by the floor panel's
/// entry text, the other stages by their "stage." labels. Japanese, or a name with no translation, shows as it was.
/// </summary>
public static class StageNames
{
    public const string LabelPrefix = "stage.";

    private const string FloorPrefix = "地下", FloorSuffix = "階";

    public static string In(string stageName, bool ura, LabelTable labels, string language)
    {
        string japanese = ura ? CommonCanvas.URA_PREFIX + stageName : stageName;
        if (language == LocalizeTextBox.Japanese) return japanese;
        if (TryFloor(stageName, out int floor))
            return labels[ura ? "floor.reverseEntry" : "floor.entry"].Format(floor).In(language);
        foreach (var (key, text) in labels.All)
        {
            if (key.StartsWith(LabelPrefix, StringComparison.Ordinal) && text.Ja == stageName)
            {
                var shown = text.In(language);
                return ura ? labels["floor.reverse"].In(language) + " " + shown : shown;
            }
        }
        return japanese;
    }

    /// <summary>The floor number of a name like "地下3階" (ASCII digits, as the maps write it).</summary>
    private static bool TryFloor(string name, out int floor)
    {
        floor = 0;
        if (!name.StartsWith(FloorPrefix, StringComparison.Ordinal) || !name.EndsWith(FloorSuffix, StringComparison.Ordinal)) return false;
        var digits = name.AsSpan(FloorPrefix.Length, name.Length - FloorPrefix.Length - FloorSuffix.Length);
        return digits.Length > 0 && digits.IndexOfAnyExceptInRange('0', '9') < 0 &&
            int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out floor);
    }
}
