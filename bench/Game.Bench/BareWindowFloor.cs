using System.Numerics;
using Raylib_cs;

namespace Kestrin.Bench;

/// <summary>
/// The memory floor of a window on this renderer: a bare raylib window from .NET, one card-sized
/// sheet of the game's own and 60 card quads drawn 30 times a second, nothing of the game loaded.
/// Prints its resident memory at 5 s, as the start-up benchmark reads the game's.
/// </summary>
internal static class BareWindowFloor
{
    public static int Run(int width, int height)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "bare floor");
        Raylib.SetTargetFPS(30);
        var sheet = Raylib.LoadTexture(Path.Combine(DeckSeed.RepositoryRoot(), "resources/Internal_Android/Deck/Default/Atlas/DeckDefault.png"));
        var source = new Rectangle(0, 0, 150, 210);
        var started = DateTime.Now;
        var reported = false;
        while (!Raylib.WindowShouldClose() && (DateTime.Now - started).TotalSeconds < 6)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(31, 107, 58, 255));
            for (var i = 0; i < 60; i++)
                Raylib.DrawTexturePro(sheet, source, new Rectangle(20 + i % 12 * 100, 20 + i / 12 * 130, 90, 126), Vector2.Zero, 0f, Color.White);
            Raylib.EndDrawing();
            if (!reported && (DateTime.Now - started).TotalSeconds >= 5)
            {
                reported = true;
                var rss = File.ReadLines("/proc/self/status").First(l => l.StartsWith("VmRSS:", StringComparison.Ordinal));
                Console.WriteLine($"bare raylib window {width}x{height}, one sheet, 60 quads at 30 fps: resident at 5 s {long.Parse(rss.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]) / 1024} MiB");
            }
        }

        Raylib.UnloadTexture(sheet);
        Raylib.CloseWindow();
        return 0;
    }
}
