/*
 * Walks two records in parallel through their public instance fields and collects each difference
 * with its path. Equal starts the walk and fails once at the end with the full list, so one run
 * shows all the mismatches found.
 */
using System.Collections;
using System.Reflection;

namespace Migura.Game.Tests.Save;

/// <summary>Compares records field by field through reflection, independently of the JSON layer under test.</summary>
public static class RecordAssert
{
    public static void Equal(object expected, object actual)
    {
        var differences = new List<string>();
        Compare(expected, actual, expected.GetType().Name, differences);
        Assert.True(differences.Count == 0, "records differ:\n" + string.Join("\n", differences));
    }

    /// <summary>
    /// Calls itself for list items and nested fields, extending the path as it goes, for example to
    /// SaveData.pointList[2]. Both objects should have the same type, since the fields are taken
    /// from expected and read from actual.
    /// </summary>
    private static void Compare(object? expected, object? actual, string path, List<string> differences)
    {
        if (expected is null || actual is null)
        {
            if (!ReferenceEquals(expected, actual)) differences.Add($"{path}: {Show(expected)} vs {Show(actual)}");
            return;
        }
        var type = expected.GetType();
        // Equals on boxed values also compares the type, so an int 1 and a long 1 count as
        // different.
        if (type.IsPrimitive || expected is string or decimal)
        {
            if (!expected.Equals(actual)) differences.Add($"{path}: {Show(expected)} vs {Show(actual)}");
            return;
        }
        if (expected is IList expectedList && actual is IList actualList)
        {
            if (expectedList.Count != actualList.Count)
            {
                // Items are not compared after a length mismatch, as their indexes may no longer
                // correspond.
                differences.Add($"{path}: length {expectedList.Count} vs {actualList.Count}");
                return;
            }
            for (var i = 0; i < expectedList.Count; i++) Compare(expectedList[i], actualList[i], $"{path}[{i}]", differences);
            return;
        }
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            Compare(field.GetValue(expected), field.GetValue(actual), $"{path}.{field.Name}", differences);
    }

    private static string Show(object? value) => value switch { null => "null", string s => $"\"{s}\"", _ => value.ToString()! };
}
