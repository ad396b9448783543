using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// Keeps the Library's shelf on the board's bottom edge, centred, at scale 1, in either window
/// shape. It never moves at the ceremony, so the shelf stays on the result screen.
/// </summary>
[UpdateOrder(PlayUpdateOrder.TableEffects)]
public sealed class LibraryRoot : ScreenAspectHandler
{
    protected override void Start()
    {
        base.Start();
        ChangeScreenAspect(Cur);
    }

    public override void OnScreenAspectChange(ScreenAspect aspect)
    {
        Transform.LocalPosition = new Vector3(GameBoardBound.CenterX, GameBoardBound.Bottom, Transform.LocalPosition.Z);
        Transform.LocalScale = Vector3.One;
    }
}
