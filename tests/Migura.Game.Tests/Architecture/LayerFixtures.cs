// Tiny layers for the layering checks' own tests: Low must not name High, nor Beside, its peer on the same row.
namespace Migura.Game.Tests.Architecture.High
{
    public static class Top
    {
        public static int Value() => 1;
    }

    public sealed class Holder
    {
        public int Count;
    }

    public static class Sizes
    {
        public const int WIDTH = 3;
    }

    public static class UsesLow
    {
        public static int Read() => Low.Clean.Two();
    }
}

namespace Migura.Game.Tests.Architecture.Low
{
    public static class CallsUpward
    {
        public static int Read() => High.Top.Value() + 1;
    }

    public sealed class KeepsUpward
    {
        /// <summary>
        /// The upward reference sits in a field's type alone, so a check that read just method
        /// bodies would miss it.
        /// </summary>
        public High.Holder? holder;
    }

    public static class LambdaUpward
    {
        /// <summary>
        /// The lambda's body compiles into a nested closure type, so Reader's own IL does not name
        /// Holder.
        /// </summary>
        public static Func<int> Reader() => () => new High.Holder().Count;
    }

    public static class Clean
    {
        public static int Two() => 2;
    }

    public static class NamesPeer
    {
        public static int Read() => Beside.Neighbour.Value();
    }

    // A constant is copied into the reader's code, so only the source shows these two.
    public static class ReadsUpwardConstant
    {
        public static int Width() => High.Sizes.WIDTH * 2;
    }

    public static class ReadsPeerConstant
    {
        public static int Limit() => Beside.Neighbour.LIMIT + 1;
    }

    public static class ReadsOwnConstant
    {
        public const int OWN = 4;
        // High.Sizes.WIDTH in a comment, and "High.Sizes.WIDTH" in a string, name nothing.
        public static string Text() => "High.Sizes.WIDTH" + OWN + ReadsOwnConstant.OWN;
    }
}

namespace Migura.Game.Tests.Architecture.Beside
{
    public static class Neighbour
    {
        public const int LIMIT = 9;
        public static int Value() => 5;
    }
}
