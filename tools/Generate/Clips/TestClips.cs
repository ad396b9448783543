/*
 * Computes two clips frame by frame from formulas, with no stored key poses. Looping asks
 * MainFrame for the elements of each of its 60 frames, Tinted lists its two sprites directly, and
 * both pass each frame through ClipBaker to get flat, depth-sorted parts. Frame numbers start at 1
 * throughout, so the formulas subtract an offset where motion must begin at zero.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Tools.Clips;

/// <summary>
/// The clips the platform tests and the window test load: a 60-frame clip at 24 fps with the
/// sequences "intro" (a star grows in), "loop" (it pulses while six dots orbit, a nested symbol
/// baked flat) and "exit" (all fly apart and fade); and a tinted spinning star.
/// </summary>
internal static class TestClips
{
    public const string AtlasPath = "Vanim/clip_test_parts";
    public const string MainPath = "Vanim/clip_test";
    public const string TintedPath = "Vanim/clip_tinted";

    public static ClipData Looping()
    {
        var orbit = new ClipSymbol(20, f => Enumerable.Range(0, 6).Select(i =>
        {
            // Dots sit a sixth of a turn apart and go round once in 20 frames: dot 0 is at (70, 0)
            // on frame 1 and a quarter turn on at frame 6. Frame 21 would equal frame 1, so the
            // wrap shows no jump.
            float angle = (float)(2 * Math.PI * (i / 6.0 + (f - 1) / 20.0));
            return (ClipElement)new SpriteElement(TestClipArt.Dot, 0, Matrix3x2.CreateTranslation(70 * MathF.Cos(angle), 70 * MathF.Sin(angle)), i, ColorTransform.Identity);
        }).ToArray());

        var frames = Enumerable.Range(1, 60).Select(f => ClipBaker.Bake(MainFrame(f, orbit))).ToArray();
        var timeline = new ClipTimeline("main", frames,
        [
            new ClipSequence(ClipTimeline.DefaultSequenceName, 1, 60),
            new ClipSequence("intro", 1, 20),
            new ClipSequence("loop", 21, 40),
            new ClipSequence("exit", 41, 60),
        ]);
        return new ClipData(MainPath, 24, [AtlasPath], [timeline]);
    }

    public static ClipData Tinted()
    {
        // White (1, 1, 1) comes out as (1, 0.35, 0.6), with alpha unchanged.
        var tint = new ColorTransform(new Vector4(1, 0.35f, 0.35f, 1), new Vector4(0, 0, 0.25f, 0));
        var frames = Enumerable.Range(1, 24).Select(f => ClipBaker.Bake(
        [
            new SpriteElement(TestClipArt.Star, 0, Matrix3x2.CreateScale(2) * Matrix3x2.CreateRotation(-(float)(2 * Math.PI * (f - 1) / 24)), 1, tint),
            new SpriteElement(TestClipArt.Bar, 0, Matrix3x2.CreateScale(3, 1) * Matrix3x2.CreateTranslation(0, -90), 0, tint),
        ])).ToArray();
        var timeline = new ClipTimeline("main", frames, [new ClipSequence("spin", 1, 24)]);
        return new ClipData(TintedPath, 12, [AtlasPath], [timeline]);
    }

    private static IReadOnlyList<ClipElement> MainFrame(int f, ClipSymbol orbit)
    {
        var elements = new List<ClipElement>
        {
            // A bar along the bottom that fills over the whole clip.
            new SpriteElement(TestClipArt.Bar, 0, Matrix3x2.CreateScale(3 * f / 60f, 1) * Matrix3x2.CreateTranslation(0, -110), 0, ColorTransform.Identity),
        };
        // These defaults hold in any phase that does not set them.
        float starScale, starAlpha = 1, spread = 70, dotsAlpha = 1;
        if (f <= 20)
        {
            float t = (f - 1) / 19f;
            // Eases out: scale 0.2 at t = 0, 0.8 at t = 0.5 and 1 at t = 1, where the pulse takes
            // over.
            starScale = 0.2f + 0.8f * (1 - (1 - t) * (1 - t));
            starAlpha = t;
            dotsAlpha = 0;
        }
        else if (f <= 40)
        {
            starScale = 1 + 0.08f * MathF.Sin(2 * MathF.PI * (f - 21) / 20);
        }
        else
        {
            // Runs from 0.05 on frame 41 to 1 on frame 60, ending at scale 0.2, alpha 0 and spread
            // 140.
            float t = (f - 40) / 20f;
            starScale = 1 - 0.8f * t;
            starAlpha = dotsAlpha = 1 - t;
            spread = 70 + 70 * t;
        }
        // Turns by a fifth of a circle over the first 20 frames, then holds.
        float turn = -(float)(Math.PI * 2 / 5 * Math.Min(f, 20) / 20);
        elements.Add(new SpriteElement(TestClipArt.Star, 0, Matrix3x2.CreateScale(starScale * 1.6f) * Matrix3x2.CreateRotation(turn), 2, ColorTransform.Alpha(starAlpha)));
        // Skips the orbit during the intro and on frame 60, where alpha reaches 0. The intro needs
        // this: frame 2 would ask for symbol frame -18, which the wrapping leaves negative.
        if (dotsAlpha > 0)
            elements.Add(new SymbolElement(orbit, f - 20, Matrix3x2.CreateScale(spread / 70), 1, ColorTransform.Alpha(dotsAlpha)));
        return elements;
    }
}
