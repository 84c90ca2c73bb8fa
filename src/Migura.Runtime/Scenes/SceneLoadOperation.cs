namespace Migura.Runtime.Scenes;

/// <summary>A background scene load; it completes on a later frame.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName, int framesLeft)
    {
        SceneName = sceneName;
        FramesLeft = framesLeft;
    }

    public string SceneName { get; }
    public bool IsDone { get; internal set; }
    internal int FramesLeft;
}
