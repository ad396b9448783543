using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>One coin of a random bonus shower.</summary>
// Least form until the table effects land: a small gold disc that removes itself after 0.5 s.
public static class FXRandomCoin
{
    public const float Life = 0.5f;

    /// <summary>Where the coins fly to on the display.</summary>
    public static Vector2 TargetPosition { get => _targetPositionSlot.Value; set => _targetPositionSlot.Value = value; }
    private static readonly FlowStatic<Vector2> _targetPositionSlot = new(() => new(250f, 600f));

    public static SceneObject? Make(SceneObject parent)
    {
        var coin = WidgetHelper.New<UISprite>("FXRandomCoin", parent);
        coin.Sprite = R.InGame.Art[R.InGame.ButtonName];
        coin.Width = 40;
        coin.Height = 40;
        coin.Color = new Vector4(1f, 0.8f, 0.2f, 1f);
        coin.SceneObject.Destroy(Life);
        return coin.SceneObject;
    }
}
