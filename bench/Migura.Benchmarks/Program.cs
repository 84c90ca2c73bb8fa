using BenchmarkDotNet.Running;
using Migura.Benchmarks.Startup;

// Run all with: dotnet run -c Release --project bench/Migura.Benchmarks -- --filter '*'
if (args.Length > 0 && args[0] == BareWindow.Flag) return BareWindow.Run();
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
