/*
 * Plays the two-step save choice in the "conflict" check scene with scripted clicks, then judges
 * it by screenshot pixels and by the lines the game recorded. Screen turns slot and popup units
 * into window pixels, and the same points serve for clicking and for sampling colours. Run writes
 * the script, starts the game for 200 frames and returns the record and screenshots once it has
 * exited. The colour asserts use ranges, not exact values, and each names the element it expected.
 */
using System.Globalization;
using Kestrin.Tools;
using StbImageSharp;

namespace Kestrin.Tests;

/// <summary>
/// The save-data choice popup's two-step login choice in the real window, clicked through with
/// the mouse: the chosen slot's tick, the red overlay on the copy to be lost and the button row
/// only while confirming, checked inside the slot rectangles the layout table gives.
/// </summary>
public sealed class ConflictWindowTests : IDisposable
{
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(60);

    private readonly VirtualDisplay _display = new();
    private readonly string _dir = Directory.CreateTempSubdirectory("kestrin-conflict-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dir, recursive: true);
        _display.Dispose();
    }

    private static (int X, int Y) ToPixel(int width, int height, float ux, float uy) => UIPixels.ToPixel(width, height, ux, uy);

    private sealed record Screen(int Width, int Height)
    {
        /// <summary>
        /// Picks the layout by shape alone; a square window would count as wide, here and in Shape.
        /// </summary>
        public ConflictPopupLayout.Aspect Layout => Height > Width ? ConflictPopupLayout.Tall : ConflictPopupLayout.Wide;

        public string Shape => Height > Width ? "tall" : "wide";

        /// <summary>A point of a slot, in the slot's own units from its centre.</summary>
        public (int X, int Y) InSlot(ConflictPopupLayout.Placement slot, float x, float y) =>
            ToPixel(Width, Height, slot.X + x * slot.Scale, slot.Y + y * slot.Scale);

        /// <summary>
        /// Slot offsets grow upwards: a smaller y lies lower in the window, as the negative half
        /// height in Body and the minus 30 in ContinueFace show.
        /// </summary>
        public (int X, int Y) Continue(ConflictPopupLayout.Placement slot) => InSlot(slot, ConflictPopupLayout.ContinueX, ConflictPopupLayout.ContinueY);

        // The slot's lower left, clear of every label and icon.
        public (int X, int Y) Body(ConflictPopupLayout.Placement slot) => InSlot(slot, -ConflictPopupLayout.SlotWidth / 2f + 24, -ConflictPopupLayout.SlotHeight / 2f + 22);

        public (int X, int Y) Ok => ToPixel(Width, Height, ConflictPopupTemplate.ButtonX, Layout.Buttons.Y);

        // Faces beside or below the captions, where the button's own colour shows.
        public (int X, int Y) ContinueFace(ConflictPopupLayout.Placement slot) => InSlot(slot, ConflictPopupLayout.ContinueX, ConflictPopupLayout.ContinueY - 30);

        public (int X, int Y) OkFace => ToPixel(Width, Height, ConflictPopupTemplate.ButtonX + 100, Layout.Buttons.Y);

        /// <summary>
        /// Mirrors OkFace about the popup's centre line, so both signs flip: the button's place and
        /// the 100 units of offset.
        /// </summary>
        public (int X, int Y) ReSelectFace => ToPixel(Width, Height, -ConflictPopupTemplate.ButtonX - 100, Layout.Buttons.Y);

        public (int X, int Y) ReSelect => ToPixel(Width, Height, -ConflictPopupTemplate.ButtonX, Layout.Buttons.Y);
    }

    /// <summary>
    /// Walks through both steps, backs out of the second with re-select, then chooses local again.
    /// Each screenshot comes 20 frames after a click and 10 before the next: the click at 40 is
    /// seen at 60, and the click at 70 follows. Moving a click means moving its screenshot too, or
    /// the picture shows a popup still changing or the wrong step.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void LocalThenLocalKeepsThisDevicesDataUnderTheCurrentKeys(int width, int height)
    {
        var screen = new Screen(width, height);
        var l = screen.Layout;
        var (record, shots) = Run(screen, "local",
        [
            (40, screen.Continue(l.LocalSlot)), (70, screen.Ok),
            (100, screen.Continue(l.OtherSlot)), (130, screen.ReSelect),
            (160, screen.Continue(l.LocalSlot)), (175, screen.Ok),
        ], [30, 60, 90, 120, 150]);
        var (choose, step1, step2, confirmStore, reselect) = (shots[0], shots[1], shots[2], shots[3], shots[4]);
        // The pictures are copied out before the first colour check, so they are there to look at
        // when a check fails.
        Keep(choose, "conflict-choose-" + screen.Shape + ".png");
        Keep(step1, "conflict-step1-" + screen.Shape + ".png");
        Keep(step2, "conflict-step2-" + screen.Shape + ".png");
        Keep(confirmStore, "conflict-step2-store-" + screen.Shape + ".png");
        Keep(reselect, "conflict-reselect-" + screen.Shape + ".png");

        // Choosing: both continue buttons, no overlay, no button row.
        var image = Load(choose, screen);
        // Both steps reuse the same two slot rectangles; only the copy behind OtherSlot changes
        // between them.
        AssertButtonGreen(Pixel(image, screen.ContinueFace(l.LocalSlot)), "local's continue");
        AssertButtonGreen(Pixel(image, screen.ContinueFace(l.OtherSlot)), "D's continue");
        AssertCard(Pixel(image, screen.Body(l.OtherSlot)), "D's slot");
        // Samples the spot where OK's face would be, so window white there means that the row is
        // hidden.
        AssertPanel(Pixel(image, screen.OkFace), "no button row");

        // Step 1 confirming: local ticked, D under the red overlay, the row up.
        image = Load(step1, screen);
        AssertTick(Pixel(image, screen.InSlot(l.LocalSlot, ConflictPopupLayout.ContinueX - 30, ConflictPopupLayout.ContinueY)), "local's tick");
        AssertOverlay(Pixel(image, screen.Body(l.OtherSlot)), "D's overlay");
        AssertCard(Pixel(image, screen.Body(l.LocalSlot)), "local's slot");
        AssertButtonGreen(Pixel(image, screen.OkFace), "OK");
        AssertGrey(Pixel(image, screen.ReSelectFace), "re-select");

        // Step 2: choosing again, against the store copy.
        image = Load(step2, screen);
        AssertButtonGreen(Pixel(image, screen.ContinueFace(l.LocalSlot)), "local's continue in step 2");
        AssertButtonGreen(Pixel(image, screen.ContinueFace(l.OtherSlot)), "S's continue");
        AssertPanel(Pixel(image, screen.OkFace), "no button row in step 2");

        image = Load(confirmStore, screen);
        AssertOverlay(Pixel(image, screen.Body(l.LocalSlot)), "local's overlay");
        AssertTick(Pixel(image, screen.InSlot(l.OtherSlot, ConflictPopupLayout.ContinueX - 30, ConflictPopupLayout.ContinueY)), "S's tick");

        image = Load(reselect, screen);
        AssertButtonGreen(Pixel(image, screen.ContinueFace(l.LocalSlot)), "local's continue after re-select");
        AssertButtonGreen(Pixel(image, screen.ContinueFace(l.OtherSlot)), "S's continue after re-select");
        // This same point was under the red overlay in the screenshot before, so white shows that
        // re-select took the overlay away.
        AssertCard(Pixel(image, screen.Body(l.LocalSlot)), "local's slot after re-select");
        AssertPanel(Pixel(image, screen.OkFace), "no button row after re-select");

        Assert.Contains(record, line => line.EndsWith(" sub Are you sure? | This device's backup will be lost.", StringComparison.Ordinal));
        Assert.Contains(record, line => line.EndsWith(" slots This device | Kestrin Account data", StringComparison.Ordinal));
        // Single also proves that neither the first OK nor the re-select ended the choice early.
        // The line must end in no-data: the local keys stay and no save is handed over.
        var continued = Assert.Single(record, line => line.Contains(" continued ", StringComparison.Ordinal));
        Assert.EndsWith(" continued AK-local SK-local no-data", continued, StringComparison.Ordinal);
        Assert.Contains(record, line => line.EndsWith(" popup closed", StringComparison.Ordinal));
    }

    /// <summary>
    /// Needs no screenshots, as the outcome is in the record: the store's keys followed by its save
    /// as JSON on the same line.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void LocalThenStoreLoadsTheStoreCopyUnderItsKeys(int width, int height)
    {
        var screen = new Screen(width, height);
        var l = screen.Layout;
        var (record, _) = Run(screen, "store",
            [(40, screen.Continue(l.LocalSlot)), (70, screen.Ok), (100, screen.Continue(l.OtherSlot)), (130, screen.Ok)], []);
        var continued = Assert.Single(record, line => line.Contains(" continued ", StringComparison.Ordinal));
        Assert.Contains(" continued AK-store SK-store {", continued, StringComparison.Ordinal);
        Assert.Contains("\"Money\":990", continued, StringComparison.Ordinal);
        // Splitting gives one piece more than there are matches, so six pieces mean five "Id"
        // entries.
        Assert.Equal(5, continued.Split("\"Id\":").Length - 1);
    }

    /// <summary>
    /// Returns the screenshot paths in the order of shotFrames, which the caller relies on when it
    /// indexes them. The last click must leave time before frame 200, when the run ends by itself:
    /// a click at 175 has 25 frames to take effect.
    /// </summary>
    private (string[] Record, string[] Shots) Run(Screen screen, string name, (int Frame, (int X, int Y) At)[] clicks, int[] shotFrames)
    {
        var script = Path.Combine(_dir, name + "-input.txt");
        var lines = new List<string>();
        foreach (var (frame, at) in clicks)
        {
            // The second number puts the three actions of one click in order: the pointer has to
            // be over the button before the press, and the release comes last.
            lines.Add(Inv($"{frame} 0 move {at.X} {at.Y}"));
            lines.Add(Inv($"{frame} 40 press"));
            lines.Add(Inv($"{frame} 90 release"));
        }
        File.WriteAllLines(script, lines);
        var record = Path.Combine(_dir, name + "-record.txt");
        var args = new List<string>
        {
            "--check-scene", "conflict", "--width", Inv(screen.Width), "--height", Inv(screen.Height), "--fps", "30", "--frames", "200",
            "--record", record, "--input-script", script,
        };
        var shots = shotFrames.Select(f => Path.Combine(_dir, name + "-" + Inv(f) + ".png")).ToArray();
        for (var i = 0; i < shots.Length; i++)
        {
            args.Add("--screenshot");
            args.Add(Inv(shotFrames[i]) + ":" + shots[i]);
        }
        var data = Path.Combine(_dir, "data-" + name + screen.Shape);
        Directory.CreateDirectory(data);
        using (var process = DesktopProcess.StartWith(_display, data, [.. args]))
        {
            // The game has to end by itself with code 0. The record is read only after that, so a
            // plain read is enough.
            Assert.Equal(0, process.WaitForExit(RunLimit));
        }
        return (File.ReadAllLines(record), shots);
    }

    /// <summary>
    /// Takes FormattableString so that the interpolated numbers are formatted here, in the
    /// invariant culture. An overload taking string would win for interpolated arguments and format
    /// them in the current culture first.
    /// </summary>
    private static string Inv(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);

    private static string Inv(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Green must lead both other channels by more than 40, so brightness alone does not pass: (90,
    /// 190, 80) does, white (250, 250, 250) does not.
    /// </summary>
    private static void AssertButtonGreen((int R, int G, int B) c, string what) =>
        Assert.True(c.G > 140 && c.G > c.R + 40 && c.G > c.B + 40, $"{what}: green button expected, got {c}");

    private static void AssertTick((int R, int G, int B) c, string what) =>
        Assert.True(c.G > 120 && c.G > c.R + 40 && c.G > c.B + 30, $"{what}: green tick expected, got {c}");

    /// <summary>
    /// Wants a bright red with a clear lead over green and blue: (230, 150, 160) passes with leads
    /// of 80 and 70, while the white card has no lead.
    /// </summary>
    private static void AssertOverlay((int R, int G, int B) c, string what) =>
        Assert.True(c.R > 190 && c.R - c.G > 50 && c.R - c.B > 40, $"{what}: red overlay expected, got {c}");

    private static void AssertCard((int R, int G, int B) c, string what) =>
        Assert.True(c.R > 225 && c.G > 225 && c.B > 225, $"{what}: the white card expected, got {c}");

    /// <summary>
    /// Slightly looser than AssertCard. It still rules out both buttons of the row: AssertGrey
    /// needs red below 200, and a green with red above 215 would need more than 255.
    /// </summary>
    private static void AssertPanel((int R, int G, int B) c, string what) =>
        Assert.True(c.R > 215 && c.G > 215 && c.B > 215, $"{what}: the window's white expected, got {c}");

    private static void AssertGrey((int R, int G, int B) c, string what) =>
        Assert.True(Math.Abs(c.R - c.G) < 25 && Math.Abs(c.G - c.B) < 30 && c.R is > 80 and < 200, $"{what}: grey button expected, got {c}");

    private static void Keep(string shot, string name)
    {
        var target = Path.Combine(DealForgeRun.FindRepositoryRoot(), "TestResults", "window");
        Directory.CreateDirectory(target);
        File.Copy(shot, Path.Combine(target, name), overwrite: true);
    }

    /// <summary>
    /// Asks for four channels whatever the PNG holds, because Pixel steps by four bytes. The size
    /// check matters as the sample points are computed for exactly this window.
    /// </summary>
    private static ImageResult Load(string path, Screen screen)
    {
        var image = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((screen.Width, screen.Height), (image.Width, image.Height));
        return image;
    }

    /// <summary>
    /// Rows lie one after another with four bytes a pixel, and alpha is left out. In a 540-wide
    /// image the point (10, 2) starts at (2 * 540 + 10) * 4 = 4360.
    /// </summary>
    private static (int R, int G, int B) Pixel(ImageResult image, (int X, int Y) p)
    {
        var i = (p.Y * image.Width + p.X) * 4;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }
}
