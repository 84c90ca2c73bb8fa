/*
 * Checks the game's component table against reflection over the game assembly, so the two cannot
 * drift apart unnoticed.
 */
using Migura.Runtime.Content;
using Migura.Runtime.Tests.Content;

namespace Migura.Game.Tests.Save;

public class ComponentTableTests
{
    [Fact]
    public void The_game_table_names_and_calls_what_reflection_finds() =>
        ComponentTableOracle.AssertMatches(new ComponentRegistry(global::Migura.Game.ComponentTable.AddTo), typeof(MiguraGame).Assembly);
}
