/*
 * Lays out one row of two achievement cells for the current screen aspect. The layout method runs
 * when the row is enabled and again through a shared aspect event, which the row joins on enable
 * and leaves on disable. A disabled row therefore gets no calls, and is brought up to date when it
 * is enabled again.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>One pooled row of two cells: one above the other when tall, side by side when wide.</summary>
public sealed class AchievementRow : Component
{
    public UIWidget? Widget;
    public AchievementCell? First;
    public AchievementCell? Second;
    private readonly Action<ScreenAspect> _before;

    /// <summary>
    /// One delegate is kept for the row's life, so Remove gets the same instance that Add was
    /// given.
    /// </summary>
    public AchievementRow() => _before = BeforeScreenAspectChange;

    public static int GetHeightForAspect(ScreenAspect aspect) => aspect == ScreenAspect.Tall ? ChallengeLayout.RowHeightTall : ChallengeLayout.RowHeightWide;

    protected override void OnEnabled()
    {
        BeforeScreenAspectChange(ScreenAspectHandler.Cur);
        ScreenAspectHandler.BeforeScreenAspectChange.Add(_before);
    }

    protected override void OnDisabled() => ScreenAspectHandler.BeforeScreenAspectChange.Remove(_before);

    public void BeforeScreenAspectChange(ScreenAspect aspect)
    {
        bool tall = aspect == ScreenAspect.Tall;
        if (Widget != null)
        {
            Widget.Width = WidgetHelper.FittedScreenWidth();
            Widget.Height = GetHeightForAspect(aspect);
        }
        int width = tall ? ChallengeLayout.CellWidthTall : ChallengeLayout.CellWidthWide;
        float half = ChallengeLayout.RowHeightWide / 2f;
        // 640 / 2 + 10 = 330 to either side, which leaves a gap of 20 between the two wide cells.
        float side = ChallengeLayout.CellWidthWide / 2f + 10;
        if (First != null)
        {
            First.Transform.LocalPosition = tall ? new Vector3(0, half, 0) : new Vector3(-side, 0, 0);
            First.ApplyWidth(width);
        }
        if (Second != null)
        {
            Second.Transform.LocalPosition = tall ? new Vector3(0, -half, 0) : new Vector3(side, 0, 0);
            Second.ApplyWidth(width);
        }
    }
}
