/*
 * Drives a game fixture through QuitOnSignalLoop and checks that a raised signal leads to a save
 * and an exit request within the following frame.
 */
using System.Runtime.InteropServices;
using Migura.Game.Save;
using Migura.Runtime.Input;
using Migura.Runtime.Platform;

namespace Migura.Game.Tests.App;

public class QuitSignalTests
{
    /// <summary>A logout, a closed terminal or Ctrl+C: the game saves what is on screen and says it is done.</summary>
    [Theory]
    [InlineData(PosixSignal.SIGTERM)]
    [InlineData(PosixSignal.SIGHUP)]
    [InlineData(PosixSignal.SIGINT)]
    public void A_signal_to_end_makes_the_quit_save_on_the_next_frame(PosixSignal signal)
    {
        var f = new GameFixture(firstScene: "Home").Frames(5);
        using var signals = new QuitSignals();
        var loop = new QuitOnSignalLoop(f.Game, signals);
        SaveData.Instance.moneyData.gold = 115;
        loop.Frame(1f / 24, new InputFrame());
        Assert.False(loop.ExitRequested);

        // The frame before this shows that the loop does not ask to exit by itself; the gold set
        // earlier must reach the store only through the quit save.
        signals.Raise(signal);
        loop.Frame(1f / 24, new InputFrame());

        Assert.True(loop.ExitRequested);
        Assert.Equal(signal, signals.Received);
        Assert.Contains("\"gold\":115", f.Store.GetString(SaveData.GetSaveKey()));
    }
}
