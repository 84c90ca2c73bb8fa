using Migura.Runtime.Input;
using Migura.Runtime.Rendering;

namespace Migura.Runtime.Platform;

/// <summary>
/// Passes a signal to end on to the game as a close of its window, on the main loop: the game saves and says it
/// is done, as when the player closes the window.
/// </summary>
public sealed class QuitOnSignalLoop(IGameLoop inner, QuitSignals signals) : IGameLoop
{
    public int TargetFrameRate => inner.TargetFrameRate;
    public IReadOnlyList<int> FontCodepoints => inner.FontCodepoints;
    public bool ExitRequested => inner.ExitRequested;

    public void Frame(float deltaTime, InputFrame input)
    {
        if (signals.Received is not null) input.QuitRequested = true;
        inner.Frame(deltaTime, input);
    }

    public void Render(IRenderer renderer) => inner.Render(renderer);
    public void Pause(bool paused) => inner.Pause(paused);
    public void Quit() => inner.Quit();
}
