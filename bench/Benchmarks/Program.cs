using BenchmarkDotNet.Running;
using TankGame.Benchmarks;

// Run all with: xvfb-run -a dotnet run -c Release --project bench/Benchmarks -- --filter '*' --inProcess --job short
// In process, always: the project files are named apart from their assemblies, which the generated runner cannot find.
// The window benchmark needs a display, hence xvfb-run on a machine without one.
// The frame-time run (not BenchmarkDotNet): xvfb-run -a dotnet run -c Release --project bench/Benchmarks -- --frame-times
// The busy fight for a profiler (not BenchmarkDotNet): dotnet run -c Release --project bench/Benchmarks -- --busy-fight
if (FrameTimeRun.TryRun(args)) return;
if (AllocationRun.TryRun(args)) return;
if (BusyFightRun.TryRun(args)) return;
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
