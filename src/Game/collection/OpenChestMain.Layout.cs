using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

public sealed partial class OpenChestMain
{
    public const float TallOrthographicSize = 6.67f;
    public const float WideOrthographicSize = 5f;

    /// <summary>The info column's anchors with their places, tall and wide.</summary>
    public (Transform Anchor, Vector2 Tall, Vector2 Wide)[] InfoAnchors = [];

    /// <summary>Local y of the titles, the condition label and the plate behind it, and the OK-only button, per aspect and result.</summary>
    public readonly record struct InfoPlaces(float Titles, float Condition, float? ConditionBG, float? OkOnly, float? OkAndMore);

    public static InfoPlaces PlacesFor(ScreenAspect aspect, bool isItem, bool showMore)
    {
        if (aspect == ScreenAspect.Tall) return new InfoPlaces(-30, -10, 0, null, 40);
        if (isItem) return new InfoPlaces(-80, showMore ? -40 : -70, null, null, 40);
        return showMore ? new InfoPlaces(-20, -25, null, null, 40) : new InfoPlaces(-70, -75, null, 20, 40);
    }

    /// <summary>Once, at start: the lock keeps the aspect until the scene goes.</summary>
    private void Layout(ScreenAspect aspect)
    {
        bool tall = aspect == ScreenAspect.Tall;
        if (WorldCamera != null) WorldCamera.OrthographicSize = tall ? TallOrthographicSize : WideOrthographicSize;
        MoveToLayout(aspect);
        // The light circle sits on the chest's seam: world units to UI units through the camera's height.
        if (Circle != null && ClipOpenChest != null)
        {
            float perUnit = UIScreen.DesignSize.Y / (2 * (tall ? TallOrthographicSize : WideOrthographicSize));
            Circle.Transform.LocalPosition = new Vector3(0, (ClipOpenChest.Transform.LocalPosition.Y + OpenChestScene.SeamHeight) * perUnit, 0);
        }
        foreach (var confetti in ConfettiParticles) confetti.Transform.LocalScale = Vector3.One * (tall ? 1f : 1.2f);
        AppearConditionBG?.SceneObject.SetActive(tall);
        var result = Vars.GashaResultToShow;
        var places = PlacesFor(aspect, result?.IsItem ?? false, Vars.ShowMoreButton);
        SetY(OkButton?.Transform, places.OkAndMore);
        SetY(MoreButton?.Transform, places.OkAndMore);
        SetY(TitleLabels, places.Titles);
        SetY(AppearConditionLabel?.Transform, places.Condition);
        SetY(AppearConditionBG?.Transform, places.ConditionBG);
        SetY(OkOnlyButton?.Transform, places.OkOnly);
        // The info column's own anchors: under the result when tall, beside it when wide.
        if (TapLabel != null) TapLabel.Transform.LocalPosition = new Vector3(0, tall ? 330 : 270, 0);
        foreach (var (anchor, tallAt, wideAt) in InfoAnchors) anchor.LocalPosition = new Vector3(tall ? tallAt : wideAt, 0);
    }

    private void MoveToLayout(ScreenAspect aspect)
    {
        var anchor = aspect == ScreenAspect.Tall ? UITadaTallLayout : UITadaWideLayout;
        if (UITadaRoot != null && anchor != null) UITadaRoot.Transform.LocalPosition = anchor.LocalPosition;
    }

    private static void SetY(Transform? t, float? y)
    {
        if (t == null || y is not { } value) return;
        var p = t.LocalPosition;
        t.LocalPosition = new Vector3(p.X, value, p.Z);
    }
}
