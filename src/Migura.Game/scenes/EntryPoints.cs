using Migura.Runtime.Core;
using System.Numerics;

namespace Migura.Game.Scenes;

/// <summary>Collects a scene's entry point markers into a list ordered by index.</summary>
public static class EntryPoints
{
    public static List<Vector2> Collect(Engine engine)
    {
        var found = new List<(int Index, Vector2 Position)>();
        foreach (var root in engine.Scenes.ActiveScene.Roots)
            if (root.GetComponent<EntryPoint>() is { } e) found.Add((e.index, root.Transform.Position));
        found.Sort((a, b) => a.Index.CompareTo(b.Index));
        return found.Select(f => f.Position).ToList();
    }
}
