using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(Bowline.Bench.PhysicsBench).Assembly).Run(args);
