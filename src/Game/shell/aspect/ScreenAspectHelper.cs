using Kestrin.Platform;

namespace Kestrin;

/// <summary>Choosing by aspect.</summary>
public static class ScreenAspectHelper
{
    public static bool IsTall(ScreenAspect aspect) => aspect == ScreenAspect.Tall;

    public static bool IsWide(ScreenAspect aspect) => aspect == ScreenAspect.Wide;

    public static float Switch(ScreenAspect aspect, float tall, float wide) => aspect == ScreenAspect.Tall ? tall : wide;

    public static int Switch(ScreenAspect aspect, int tall, int wide) => aspect == ScreenAspect.Tall ? tall : wide;

    /// <summary>By the screen's shape now.</summary>
    public static int Switch(int tall, int wide) => Switch(ScreenAspectHandler.Cur, tall, wide);

    /// <summary>Shows the tall object on a tall screen and the wide one otherwise.</summary>
    public static void Toggle(SceneObject objTall, SceneObject objWide)
    {
        var tall = ScreenAspectHandler.IsTall();
        objTall.SetActive(tall);
        objWide.SetActive(!tall);
    }
}
