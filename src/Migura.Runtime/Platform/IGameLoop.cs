using Migura.Runtime.Input;
using Migura.Runtime.Rendering;

namespace Migura.Runtime.Platform;

/// <summary>What a host drives: one call per frame to advance, one to draw, and the app's life events.</summary>
public interface IGameLoop
{
    /// <summary>Frames per second the game asks for (0 = as fast as the display allows).</summary>
    int TargetFrameRate { get; }
    /// <summary>Every codepoint the game may draw; the host loads font glyphs for these.</summary>
    IReadOnlyList<int> FontCodepoints { get; }
    void Frame(float deltaTime, InputFrame input);
    void Render(IRenderer renderer);
    /// <summary>The window lost focus or was minimised (true), or came back (false).</summary>
    void Pause(bool paused);
    /// <summary>The window is closing: the game saves here.</summary>
    void Quit();
    /// <summary>Set once the game wants the process to end.</summary>
    bool ExitRequested { get; }
    /// <summary>Whether this frame's keys ask to switch the window to full screen and back; the host asks every frame.</summary>
    bool TogglesFullScreen(InputFrame input) => input.KeysPressed.Contains(Key.F11);
}
