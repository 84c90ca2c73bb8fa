using Migura.Runtime.Core;

namespace Migura.Runtime.Scenes;

/// <summary>Builds a scene's objects from its content by name.</summary>
public interface ISceneSource
{
    bool Exists(string sceneName);
    /// <summary>Creates the scene's objects in the (already active) scene. Faults are logged, not thrown.</summary>
    void Build(Engine engine, Scene scene);
}
