using System.Globalization;
using BenchmarkDotNet.Running;
using Kestrin.Bench;

// dotnet run -c Release --project bench/<Project> -- --filter '*'
// dotnet run -c Release --project bench/Game.Bench -- drawn-frame WIDTH HEIGHT [CEREMONY]   (under Xvfb; bench/shell/drawn-frame.sh)
// dotnet run -c Release --project bench/Game.Bench -- seed-deck DIR NAME         (a data folder resuming in Play on that deck)
if (args is ["seed-deck", var seedDir, var deckName]) return DeckSeed.Run(seedDir, deckName);
if (args is ["drawn-frame", var width, var height])
    return DrawnFrameBench.Run(int.Parse(width, CultureInfo.InvariantCulture), int.Parse(height, CultureInfo.InvariantCulture));
if (args is ["drawn-frame", var w, var h, var ceremony])
    return DrawnFrameBench.Run(int.Parse(w, CultureInfo.InvariantCulture), int.Parse(h, CultureInfo.InvariantCulture), ceremony);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
