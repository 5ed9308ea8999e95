/*
 * Sends four named modes to FrameProbe and other arguments to BenchmarkSwitcher.
 */
using BenchmarkDotNet.Running;

if (args.Length > 0 && args[0] is "slides" or "levels" or "window" or "scaling") return Bowline.Bench.FrameProbe.Run(args);
BenchmarkSwitcher.FromAssembly(typeof(Bowline.Bench.PhysicsBench).Assembly).Run(args);
return 0;
