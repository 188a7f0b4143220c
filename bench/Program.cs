using Bench;
using BenchmarkDotNet.Running;

RatioSummary.Print(BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args));
