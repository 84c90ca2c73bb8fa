// Small writers and readers of one static flag, for the check that only the hub writes the panel-open flag.
namespace Migura.Game.Tests.Architecture.Flags
{
    public static class Owner
    {
        public static bool flag;
    }

    public static class Stores
    {
        public static void Set() => Owner.flag = true;
    }

    public static class ByReference
    {
        public static void Set() => Raise(ref Owner.flag);
        private static void Raise(ref bool b) => b = true;
    }

    public static class InALambda
    {
        public static Action Setter() => () => Owner.flag = false;
    }

    public static class InARoutine
    {
        public static IEnumerable<int> Steps()
        {
            yield return 1;
            Owner.flag = false;
        }
    }

    public static class Reads
    {
        public static bool Get() => Owner.flag && !Owner.flag;
    }
}
