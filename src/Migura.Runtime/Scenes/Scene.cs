/*
 * Holds a scene's name and its duplicate-free root list, which SceneManager walks to search or
 * unload.
 */
using Migura.Runtime.Core;

namespace Migura.Runtime.Scenes;

/// <summary>A loaded scene: its name and its root objects.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();

    internal Scene(string name) => Name = name;

    public string Name { get; }
    /// <summary>
    /// A live view: copy it before a loop that adds or removes roots.
    /// </summary>
    public IReadOnlyList<GameObject> Roots => _roots;

    internal void AddRoot(GameObject go)
    {
        if (!_roots.Contains(go)) _roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);
}
