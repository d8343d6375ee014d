using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;
using WuDao.Benchmarks;

// Every benchmark process runs with the executable's runtime settings, which this project imports too.
var config = DefaultConfig.Instance.AddJob(Job.Default.WithEnvironmentVariables(ShippedRuntime.Variables()).AsMutator());
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args, config);
