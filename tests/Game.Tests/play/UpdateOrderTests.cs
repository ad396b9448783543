using System.Reflection;
using Kestrin.Platform;

namespace Kestrin.Tests.Play;

public sealed class UpdateOrderTests
{
    private static int Order(Type t) => t.GetCustomAttribute<UpdateOrderAttribute>()!.Order;

    /// <summary>The controller animates last frame's command before the touch manager can make a new one; tweens step after both.</summary>
    [Fact]
    public void ControllerThenTouchManagerThenTheCardTweens()
    {
        Assert.True(Order(typeof(GameManager)) < Order(typeof(TouchEventManager)));
        foreach (var tween in new[] { typeof(MoveTween), typeof(TurnOverTween), typeof(ShakeTween) })
            Assert.True(Order(typeof(TouchEventManager)) < Order(tween));
        Assert.True(UIRootLayout.UIRootLayoutUpdateOrder < Order(typeof(GameManager)));
    }
}
