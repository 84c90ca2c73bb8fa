/*
 * Searches the compiled game assembly for code that writes the panel-open flag and requires
 * CommonCanvas to be the sole writer. The second test runs the same FieldWrites search over small
 * fixture types, so the detector itself is checked against stores, references, lambdas, iterators
 * and plain reads.
 */
using System.Reflection;
using Migura.Game.Tests.Architecture.Flags;

namespace Migura.Game.Tests.Architecture;

/// <summary>The panel-open flag is the hub's: every other file opens, closes, holds or releases through it.</summary>
public class PanelFlagTests
{
    [Fact]
    public void Only_the_hub_writes_the_panel_open_flag()
    {
        var flag = typeof(CommonCanvas).GetField(nameof(CommonCanvas.isSomeThingPanelOpen))!;
        var writers = FieldWrites.Writers(flag, typeof(MiguraGame).Assembly.GetTypes());
        Assert.Equal([typeof(CommonCanvas)], writers.ToArray());
    }

    [Theory]
    [InlineData(typeof(Stores), true)]
    [InlineData(typeof(ByReference), true)]
    [InlineData(typeof(InALambda), true)]
    [InlineData(typeof(InARoutine), true)]
    [InlineData(typeof(Reads), false)]
    public void A_write_is_found_as_a_store_a_reference_or_inside_a_lambda_or_routine(Type type, bool writes)
    {
        var flag = typeof(Owner).GetField(nameof(Owner.flag), BindingFlags.Public | BindingFlags.Static)!;
        // A lambda or iterator body compiles into a nested type, so those go in with the fixture;
        // Writers then reports them under the outer type.
        var types = typeof(Owner).Assembly.GetTypes().Where(t => t == type || t.DeclaringType == type);
        Assert.Equal(writes, FieldWrites.Writers(flag, types).Contains(type));
    }
}
