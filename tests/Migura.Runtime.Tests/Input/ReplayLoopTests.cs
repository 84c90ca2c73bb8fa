/*
 * Runs ReplayLoop over a stub game that records the pointer state it receives, while a pretend
 * real mouse is held somewhere else. The recorded list shows which source reached the game in each
 * frame: first the timeline, then either the mouse or nothing more because the run ended.
 */
using System.Numerics;
using Migura.Runtime.Input;
using Migura.Runtime.Logging;
using Migura.Runtime.Platform;
using Migura.Runtime.Rendering;

namespace Migura.Runtime.Tests.Input;

/// <summary>What a replay does once its timeline has run out.</summary>
public class ReplayLoopTests
{
    private sealed class SeenInput : IGameLoop
    {
        /// <summary>
        /// Stores values and not the InputFrame, since the caller changes and reuses that object.
        /// </summary>
        public readonly List<(bool Held, Vector2 Position)> Seen = new();
        public int TargetFrameRate => 10;
        public IReadOnlyList<int> FontCodepoints => Array.Empty<int>();
        public bool ExitRequested => false;
        public void Frame(float deltaTime, InputFrame input) => Seen.Add((input.PointerHeld, input.PointerPosition));
        public void Render(IRenderer renderer) { }
        public void Pause(bool paused) { }
        public void Quit() { }
    }

    /// <summary>
    /// Both times lie inside the first 0.5 s step, yet the test expects the press in the first
    /// frame and the release in the second.
    /// </summary>
    private static PointerTimeline DownThenUp() => new(new PointerTimeline.Event[]
    {
        new(0.1, true, new Vector2(5, 5)), new(0.2, false, null),
    });

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void At_the_end_the_player_s_pointer_takes_over_or_the_run_ends(bool exitAtEnd)
    {
        var game = new SeenInput();
        var log = new RecordingLog();
        var replay = new ReplayLoop(game, DownThenUp(), log, exitAtEnd);
        var mouse = new InputFrame();
        for (int i = 0; i < 4; i++)
        {
            // The window fills in the real mouse every frame: held at (300, 400).
            mouse.PointerHeld = true;
            mouse.PointerPosition = new Vector2(300, 400);
            // Asked before each frame, so with exitAtEnd the game sees just the two replay frames.
            if (replay.ExitRequested) break;
            replay.Frame(0.5f, mouse);
        }
        Assert.Equal((true, new Vector2(5, 5)), game.Seen[0]);
        // The release event has no position, so the pointer stays where it was pressed.
        Assert.Equal((false, new Vector2(5, 5)), game.Seen[1]);
        if (exitAtEnd)
        {
            Assert.Equal(2, game.Seen.Count);
        }
        else
        {
            Assert.Equal(4, game.Seen.Count);
            Assert.Equal((true, new Vector2(300, 400)), game.Seen[2]);
        }
        Assert.True(log.Contains("Replay finished at 0.20 s"));
    }
}
