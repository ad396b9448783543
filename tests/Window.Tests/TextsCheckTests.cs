using StbImageSharp;

namespace Kestrin.Tests;

/// <summary>
/// The "texts" check scene over the shipped sheets and fonts, in a real 450 × 800 window: the ten
/// names, then each language's longest texts, one page every three frames. Every page is kept
/// in TestResults/window/ to look at by eye.
/// </summary>
public sealed class TextsCheckTests : IClassFixture<VirtualDisplay>, IDisposable
{
    private const int Pages = 11;
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(60);
    private static readonly string[] Sheets = ["en", "es", "de", "fr", "jp", "pt", "ru", "th", "zh_tw", "ko"];

    private readonly VirtualDisplay _display;
    private readonly string _dir = Directory.CreateTempSubdirectory("kestrin-texts-").FullName;

    public TextsCheckTests(VirtualDisplay display) => _display = display;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void EveryLanguagesLongestTextsDrawWithNoMissingGlyph()
    {
        var record = Path.Combine(_dir, "record.txt");
        List<string> args = ["--check-scene", "texts", "--width", "450", "--height", "800", "--record", record, "--frames", (Pages * 3 + 2).ToString(), "--fps", "30"];
        for (var p = 0; p < Pages; p++) args.AddRange(["--screenshot", $"{p * 3 + 3}:" + Shot(p)]);

        int code;
        string[] errors;
        using (var process = DesktopProcess.Start(_display, [.. args]))
        {
            code = process.WaitForExit(RunLimit);
            errors = process.Errors;
        }

        Assert.Equal(0, code);
        Assert.DoesNotContain(errors, line => line.Contains("glyph missing: ", StringComparison.Ordinal));
        Assert.DoesNotContain(errors, line => line.Contains("resource not found", StringComparison.Ordinal));
        var lines = File.ReadAllLines(record);
        Assert.Equal(["page 0 names", .. Sheets.Select((s, i) => $"page {i + 1} {s}")], lines.Where(l => l.StartsWith("page ", StringComparison.Ordinal)));

        for (var p = 0; p < Pages; p++)
        {
            var name = p == 0 ? "texts-names.png" : $"texts-{Sheets[p - 1]}.png";
            KeepForInspection(Shot(p), name);
            var image = ImageResult.FromMemory(File.ReadAllBytes(Shot(p)), ColorComponents.RedGreenBlueAlpha);
            // Text fills the left of the page from the top: white ink in each of the first rows of
            // lines, and nothing drawn past the right margin (690 units from 30 in, 0.6 px a unit).
            var ink = InkRows(image, 0, 430);
            Assert.True(ink > (p == 0 ? 200 : 150), $"page {p}: only {ink} rows hold text");
            Assert.Equal(0, Ink(image, 437, 450));
            // The page holds its texts whole: the bottom 40 px stay empty.
            Assert.Equal(0, InkRows(image.Height - 40, image, 0, 450));
        }
    }

    private string Shot(int page) => Path.Combine(_dir, $"texts-{page}.png");

    private static int InkRows(ImageResult image, int fromCol, int toCol) => InkRows(0, image, fromCol, toCol);

    private static int InkRows(int fromRow, ImageResult image, int fromCol, int toCol)
    {
        var rows = 0;
        for (var row = fromRow; row < image.Height; row++)
        {
            for (var col = fromCol; col < toCol; col++)
            {
                if (!IsInk(image, col, row)) continue;
                rows++;
                break;
            }
        }
        return rows;
    }

    private static int Ink(ImageResult image, int fromCol, int toCol)
    {
        var n = 0;
        for (var row = 0; row < image.Height; row++)
            for (var col = fromCol; col < toCol; col++)
                if (IsInk(image, col, row)) n++;
        return n;
    }

    // Bright pixels: the dark background is about (26, 26, 38).
    private static bool IsInk(ImageResult image, int col, int row)
    {
        var o = (row * image.Width + col) * 4;
        return image.Data[o] + image.Data[o + 1] + image.Data[o + 2] > 400;
    }

    private static void KeepForInspection(string path, string name)
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Kestrin.sln"))) dir = dir.Parent;
        var target = Path.Combine(dir!.FullName, "TestResults", "window");
        Directory.CreateDirectory(target);
        File.Copy(path, Path.Combine(target, name), overwrite: true);
    }
}
