using System.Numerics;

namespace Kestrin;

/// <summary>
/// Where an animation ceremony starts and where it moves aside for the result, in the board's
/// local space; the table's scenery moves aside by the same offset.
/// </summary>
public readonly struct AnimCeremonyLayout
{
    public const float TallEndScale = 0.95f;
    public const float WideStartScale = 1.3f;
    public const float WideEndScaleDefault = 1.1f;
    public const float WideDrop = 0.5f;

    public Vector2 MoveOffset { get; }
    public Vector2 MoveOffsetAdjusted { get; }
    public Vector2 StartPos { get; }
    public Vector2 StartPosAdjusted { get; }
    public float StartScale { get; }
    public float EndScale { get; }

    /// <summary>The base start plus the adjusted offset; the start's own offset does not move the end.</summary>
    public Vector2 EndPos => StartPos + MoveOffsetAdjusted;

    public AnimCeremonyLayout(ScreenAspect aspect, TemplateEffect effect)
    {
        MoveOffset = CalculateMoveOffset(aspect);
        var ortho = GameCameras.World?.OrthographicSize ?? 0f;
        var startPos = new Vector2(GameBoardBound.CenterX, -ortho);
        float startScale = 1f, endScale = 1f;
        if (aspect == ScreenAspect.Wide)
        {
            MoveOffsetAdjusted = MoveOffset + effect.MoveOffsetWide;
            startPos.Y -= WideDrop;
            StartPosAdjusted = startPos + effect.StartOffsetWide;
            if (!effect.FixedScale)
            {
                startScale = WideStartScale;
                endScale = effect.EndScaleWide == 0f ? WideEndScaleDefault : effect.EndScaleWide;
            }
        }
        else
        {
            MoveOffsetAdjusted = MoveOffset + effect.MoveOffsetTall;
            StartPosAdjusted = startPos + effect.StartOffsetTall;
            if (!effect.FixedScale) endScale = TallEndScale;
        }
        StartPos = startPos;
        StartScale = startScale;
        EndScale = endScale;
    }

    /// <summary>
    /// Tall: up by 0.85 of the camera's half height. Wide: to −¼ of the visible width (the
    /// camera's ortho size × aspect is half the width), measured from the board's centre.
    /// </summary>
    public static Vector2 CalculateMoveOffset(ScreenAspect aspect)
    {
        if (GameCameras.World is not { } camera) return Vector2.Zero;
        var ortho = camera.OrthographicSize;
        if (aspect == ScreenAspect.Wide) return new Vector2(-0.5f * ortho * camera.Aspect - GameBoardBound.CenterX, 0f);
        return new Vector2(0f, 0.425f * 2f * ortho);
    }
}
