using System.Numerics;

namespace Kestrin;

/// <summary>Where a card or object ceremony's parent ends for the result panel, local to the board.</summary>
public readonly record struct CardAndObjectCeremonyLayout(Vector2 EndPos, float EndScale)
{
    public const float FinalTallY = 2.2f;
    public const float FinalWideX = -3.0f;

    /// <summary>The default bounce on a tall screen rises half a board above the centre at full size.</summary>
    public static CardAndObjectCeremonyLayout MakeCard(ScreenAspect aspect, bool isDefault) =>
        ScreenAspectHelper.IsTall(aspect) && isDefault ? new(new Vector2(0, GameBoardBound.Height * 0.5f), 1f) : MakeObject(aspect);

    public static CardAndObjectCeremonyLayout MakeObject(ScreenAspect aspect) =>
        ScreenAspectHelper.IsTall(aspect) ? new(new Vector2(0, FinalTallY), 0.75f) : new(new Vector2(FinalWideX, 0), 0.8f);
}
