// Two tiny layers for the layering check's own test: Low must not name High.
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
}
