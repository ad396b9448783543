using BenchmarkDotNet.Running;

// dotnet run -c Release --project bench/<Project> -- --filter '*'
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
