using System.Globalization;
using BenchmarkDotNet.Running;
using Kestrin.Bench;

// dotnet run -c Release --project bench/<Project> -- --filter '*'
// dotnet run -c Release --project bench/Game.Bench -- drawn-frame WIDTH HEIGHT [CEREMONY]   (under Xvfb; bench/shell/drawn-frame.sh)
// dotnet run -c Release --project bench/Game.Bench -- seed-deck DIR NAME [--orient Portrait|Landscape] [ITEM…]
//                                                         (a data folder resuming in Play on that deck)
if (args is ["seed-deck", var orientedDir, var orientedDeck, "--orient", var orient, .. var orientedItems])
    return DeckSeed.Run(orientedDir, orientedDeck, orientedItems, orient);
if (args is ["seed-deck", var seedDir, var deckName, .. var seedItems]) return DeckSeed.Run(seedDir, deckName, seedItems);
if (args is ["drawn-frame", var width, var height])
    return DrawnFrameBench.Run(int.Parse(width, CultureInfo.InvariantCulture), int.Parse(height, CultureInfo.InvariantCulture));
if (args is ["drawn-frame", var w, var h, var ceremony])
    return DrawnFrameBench.Run(int.Parse(w, CultureInfo.InvariantCulture), int.Parse(h, CultureInfo.InvariantCulture), ceremony);
// dotnet run -c Release --project bench/Game.Bench -- bare-window WIDTH HEIGHT   (under Xvfb: the memory floor of a bare window)
if (args is ["bare-window", var bw, var bh])
    return BareWindowFloor.Run(int.Parse(bw, CultureInfo.InvariantCulture), int.Parse(bh, CultureInfo.InvariantCulture));
// dotnet run -c Release --project bench/Game.Bench -- rest-alloc DECK…           (bytes a resting frame allocates, by type)
if (args is ["rest-alloc", .. var allocDecks]) return RestAllocProbe.Run(allocDecks);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
