using System.Numerics;

namespace Kestrin;

/// <summary>Where an animation ceremony and the table's scenery move aside for the result.</summary>
public static class AnimCeremonyLayout
{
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
