using BenchmarkDotNet.Attributes;
using Kestrin.Platform;

namespace Kestrin.Bench;

/// <summary>
/// What a language costs: opening the shipped faces of its chain and reading its "main" sheet
/// (the start-up work), and laying out its longest texts again, as the settings panel's reload
/// does after a switch. The resident memory the faces add is printed once by the setup.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class LanguageBenchmarks
{
    private static readonly string Resources = FindResources();
    private readonly List<WrappedLine> _lines = new();
    private readonly TextWrapper _wrapper = new();
    private string[] _longest = [];
    private NotoTextFont _font = null!;

    [Params("en", "jp", "th", "zh_tw", "ko")]
    public string Sheet { get; set; } = "en";

    [GlobalSetup]
    public void Setup()
    {
        var before = Environment.WorkingSet;
        var chain = NotoFonts.FromFolder(Path.Combine(Resources, "Font"), Sheet)!;
        foreach (var face in chain.Faces) face.HasGlyph('A');
        Console.WriteLine($"// {Sheet}: shipped faces add {(Environment.WorkingSet - before) / 1048576.0:0.0} MiB resident");
        _font = new NotoTextFont(chain, GlyphAtlas.Shared, "bench " + Sheet);
        _longest = Grid().Select(r => r[1]).OrderByDescending(t => t.Length).Take(5).ToArray();
        Relayout();   // the glyphs of the texts are rasterised once, as the first frame would
    }

    [Benchmark]
    public int OpenFacesAndReadSheet()
    {
        var chain = NotoFonts.FromFolder(Path.Combine(Resources, "Font"), Sheet)!;
        var db = new KeyTextDB(Grid());
        foreach (var face in chain.Faces) face.Dispose();
        return db.Count;
    }

    /// <summary>The five longest texts wrapped at 690 units, size 34, as the reloaded screen lays them out.</summary>
    [Benchmark]
    public int Relayout()
    {
        var n = 0;
        foreach (var text in _longest)
        {
            _wrapper.Wrap(text, _font, 34, 0, 690, _lines);
            n += _lines.Count;
        }
        return n;
    }

    private CSVGrid Grid() =>
        CSVParser.TryParse(File.ReadAllText(Path.Combine(Resources, "Localization", "main", Sheet + ".csv")))!;

    private static string FindResources()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Kestrin.sln"))) dir = dir.Parent;
        return Path.Combine(dir?.FullName ?? throw new InvalidOperationException("Kestrin.sln not found"), "resources");
    }
}
