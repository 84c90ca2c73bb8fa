using BenchmarkDotNet.Running;
using Migura.Benchmarks.Goals;
using Migura.Benchmarks.Rendering;
using Migura.Benchmarks.Startup;

// Run all with: dotnet run -c Release --project bench/Migura.Benchmarks -- --filter '*'
// The performance goals, each ratio against its goal in one run: bench/run-all (or -- --goals [--quick] [NAME...])
if (args.Length > 0 && args[0] == BareWindow.Flag) return BareWindow.Run(args[1..]);
if (args.Length > 0 && args[0] == FirstSecondsChild.Flag) return FirstSecondsChild.Run(args[1..]);
if (args.Length > 0 && args[0] == LateGlyphCheck.Flag) return LateGlyphCheck.Run();
if (args.Length > 0 && args[0] == GlyphGridCheck.Flag) return GlyphGridCheck.Run(args[1..]);
if (args.Length > 0 && args[0] == GoalReport.Flag) return GoalReport.Run(args[1..]);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
