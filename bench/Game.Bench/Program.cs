using System.Globalization;
using BenchmarkDotNet.Running;
using Kestrin.Bench;

// dotnet run -c Release --project bench/<Project> -- --filter '*'
// dotnet run -c Release --project bench/Game.Bench -- drawn-frame WIDTH HEIGHT   (under Xvfb)
if (args is ["drawn-frame", var width, var height])
    return DrawnFrameBench.Run(int.Parse(width, CultureInfo.InvariantCulture), int.Parse(height, CultureInfo.InvariantCulture));
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
