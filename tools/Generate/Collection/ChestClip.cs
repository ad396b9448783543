using System.Numerics;
using Kestrin.Platform;
using Kestrin.Tools.Clips;

namespace Kestrin.Tools.Collection;

/// <summary>
/// The chest clip "Vanim/OpenChest", 60 frames at 35 fps: 1–23 the chest drops in and settles,
/// 24 the straining pose the scene holds for its shake, 25–40 the lid rattles while light leaks,
/// 41–43 the lock pops and the lid flies open, 44–58 a light column grows to fill the view.
/// One clip unit is one pixel; at 100 pixels a world unit the chest is 4.2 units wide.
/// </summary>
internal static class ChestClip
{
    private const float BodyY = -120;     // the box's centre
    private const float HingeY = 5;       // the lid's bottom edge, on the box's top
    private const float FloorY = -245;    // the box's bottom, where it squashes from

    public static ClipData Build()
    {
        var frames = Enumerable.Range(1, R.OpenChestUI.FrameCount).Select(f => ClipBaker.Bake(Frame(f))).ToArray();
        var timeline = new ClipTimeline("main", frames,
        [
            new ClipSequence(ClipTimeline.DefaultSequenceName, 1, R.OpenChestUI.FrameCount),
            new ClipSequence("drop", 1, 23),
            new ClipSequence("rattle", 24, 40),
            new ClipSequence("open", 41, 58),
        ]);
        return new ClipData(R.OpenChestUI.ClipPath, R.OpenChestUI.Fps, [R.OpenChestUI.ClipAtlasPath], [timeline]);
    }

    private static IReadOnlyList<ClipElement> Frame(int f)
    {
        var e = new List<ClipElement>();
        var (chest, shadowScale) = ChestPose(f);
        var shadow = Matrix3x2.CreateScale(shadowScale) * Matrix3x2.CreateTranslation(0, FloorY - 8);
        e.Add(Part(R.OpenChestUI.PartShadow, shadow, 0, ColorTransform.Alpha(Math.Clamp(shadowScale, 0, 1))));

        float lidLift = 0, lidTurn = 0, lidSquash = 1, lockX = 0, lockY = 0, lockTurn = 0, lockAlpha = 1, leak = 0;
        if (f == 24)
        {
            lidLift = 6;
            leak = 0.3f;
        }
        else if (f is >= 25 and <= 40)
        {
            int k = f - 25;
            lidLift = 6 + 12 * MathF.Abs(MathF.Sin(k * 1.3f));
            lidTurn = (k % 2 == 0 ? 1 : -1) * (2 + k * 0.2f);
            lockX = (k % 2 == 0 ? -4 : 4);
            leak = 0.3f + 0.7f * k / 15f;
        }
        else if (f >= 41)
        {
            int k = Math.Min(f - 40, 3);
            lidLift = 18 + 70 * k;
            lidTurn = -9 * k;
            lidSquash = 1 - 0.14f * k;
            lockX = 70 * (f - 40);
            lockY = 90 * (f - 40) - 12 * (f - 40) * (f - 40);
            lockTurn = -28 * (f - 40);
            lockAlpha = Math.Max(0, 1 - (f - 40) / 6f);
            leak = 1;
        }

        e.Add(Part(R.OpenChestUI.PartBody, Matrix3x2.CreateTranslation(0, BodyY) * chest, 2, ColorTransform.Identity));
        foreach (var x in new[] { -120f, 120f })
            e.Add(Part(R.OpenChestUI.PartStrap, Matrix3x2.CreateTranslation(x, BodyY) * chest, 3, ColorTransform.Identity));
        if (leak > 0)
            e.Add(Part(R.OpenChestUI.PartLeak, Matrix3x2.CreateScale(1, 0.6f + 0.8f * leak) * Matrix3x2.CreateTranslation(0, HingeY + lidLift * 0.5f) * chest, 4, ColorTransform.Alpha(leak)));
        var lid = Matrix3x2.CreateScale(1, lidSquash) * Matrix3x2.CreateRotation(Radians(lidTurn)) * Matrix3x2.CreateTranslation(0, HingeY + lidLift) * chest;
        e.Add(Part(R.OpenChestUI.PartLid, lid, 5, ColorTransform.Identity));
        if (lockAlpha > 0)
        {
            var lockMatrix = Matrix3x2.CreateRotation(Radians(lockTurn)) * Matrix3x2.CreateTranslation(lockX, HingeY - 10 + lockY) * chest;
            e.Add(Part(R.OpenChestUI.PartLock, lockMatrix, 7, ColorTransform.Alpha(lockAlpha)));
        }

        if (f >= 41) AddLight(e, f, chest);
        return e;
    }

    // Where the whole chest stands: falling with gravity, squashing on landing, a small hop, then the strain.
    private static (Matrix3x2 Chest, float ShadowScale) ChestPose(int f)
    {
        float y = 0, sx = 1, sy = 1, shadow = 1;
        if (f <= 13)
        {
            float t = (f - 1) / 12f;
            y = 1000 * (1 - t * t);
            shadow = 0.35f + 0.65f * t;
        }
        else if (f <= 16)
        {
            float squash = new[] { 0.16f, 0.1f, 0.04f }[f - 14];
            sx = 1 + squash * 0.8f;
            sy = 1 - squash;
        }
        else if (f <= 21)
        {
            float t = (f - 16) / 5f;
            y = 60 * 4 * t * (1 - t);
            shadow = 1 - y / 300;
        }
        else if (f == 22)
        {
            sx = 1.04f;
            sy = 0.96f;
        }
        else if (f >= 24 && f <= 40)
        {
            // Straining against what is inside, easing off as the lid rattles.
            float k = f == 24 ? 1 : 1 - (f - 24) / 17f;
            sx = 1 + 0.05f * k;
            sy = 1 - 0.05f * k;
        }

        var chest = Matrix3x2.CreateScale(sx, sy, new Vector2(0, FloorY)) * Matrix3x2.CreateTranslation(0, y);
        return (chest, shadow);
    }

    // The beam and sparks from the open chest: the beam widens until it fills the view.
    private static void AddLight(List<ClipElement> e, int f, Matrix3x2 chest)
    {
        float u = Math.Clamp((f - 41) / 17f, 0, 1);
        float width = 0.5f + 9.5f * u * u;
        float height = 0.6f + 3.4f * MathF.Sqrt(u);
        e.Add(Part(R.OpenChestUI.PartColumn, Matrix3x2.CreateScale(width, height) * Matrix3x2.CreateTranslation(0, HingeY - 40 - 900 * u * u) * chest, 1, ColorTransform.Alpha(0.85f + 0.15f * u)));
        e.Add(Part(R.OpenChestUI.PartColumn, Matrix3x2.CreateScale(width * 0.4f, height) * Matrix3x2.CreateTranslation(0, HingeY - 20) * chest, 6, ColorTransform.Alpha(Math.Min(1, 0.5f + u))));
        for (int i = 0; i < 12; i++)
        {
            float angle = MathF.PI * (0.08f + 0.84f * i / 11f);
            float reach = 60 + 520 * u;
            float scale = 0.6f + 0.8f * ((i * 7) % 5) / 4f;
            var at = Matrix3x2.CreateScale(scale) * Matrix3x2.CreateRotation(u * 3 + i) * Matrix3x2.CreateTranslation(reach * MathF.Cos(angle), HingeY + reach * MathF.Sin(angle));
            e.Add(Part(R.OpenChestUI.PartSpark, at, 8, ColorTransform.Alpha(1 - 0.6f * u)));
        }
    }

    private static SpriteElement Part(string sprite, Matrix3x2 matrix, int depth, ColorTransform color) => new(sprite, 0, matrix, depth, color);

    private static float Radians(float degrees) => degrees * MathF.PI / 180f;
}
