/*
 * Picks one run by the first argument: a matching flag passes the whole array, flag included, to
 * that run, whose result becomes the exit code.
 */
using BenchmarkDotNet.Running;

if (args.Length > 0 && args[0] == Salon.Bench.FloorWindowRun.Flag) return Salon.Bench.FloorWindowRun.Run(args);
if (args.Length > 0 && args[0] == Salon.Bench.SpawnerHourRun.Flag) return Salon.Bench.SpawnerHourRun.Run(args);
if (args.Length > 0 && args[0] == Salon.Bench.AllocReport.Flag) return Salon.Bench.AllocReport.Run(args);
if (args.Length > 0 && args[0] == Salon.Bench.AllocProbe.Flag) return Salon.Bench.AllocProbe.Run(args);
if (args.Length > 0 && args[0] == Salon.Bench.BusyFloorRun.Flag) return Salon.Bench.BusyFloorRun.Run(args);
if (args.Length > 0 && args[0] == Salon.Bench.SpritesWindowRun.Flag) return Salon.Bench.SpritesWindowRun.Run(args);
if (args.Length > 0 && args[0] == Salon.Bench.WindowMemoryRun.Flag) return Salon.Bench.WindowMemoryRun.Run(args);
// Reached only when no flag matched, so the arguments are read as BenchmarkDotNet's own options.
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
