using System.Numerics;

namespace Kestrin.Platform;

/// <summary>
/// On the content object of a scroll view: springs a child to the middle of the clip region,
/// on request, and to the nearest child when a drag ends.
/// </summary>
public sealed class UICenterOnChild : Component
{
    public float SpringStrength { get; set; } = 8f;

    /// <summary>Called with the child once it is centred.</summary>
    public Action<SceneObject>? OnCenter { get; set; }

    public SceneObject? CenteredObject { get; private set; }

    public UIScrollView? ScrollView => SceneObject.Parent?.GetComponent<UIScrollView>();

    /// <summary>Centres the child nearest to the middle of the clip region.</summary>
    public void Recenter()
    {
        var sv = ScrollView;
        if (sv?.Panel is not { } panel) return;
        var mid = PanelCenterWorld(panel);
        SceneObject? best = null;
        var bestDistance = float.MaxValue;
        foreach (var child in SceneObject.Children)
        {
            if (!child.ActiveInHierarchy || child.DestroyQueued) continue;
            var d = Vector3.DistanceSquared(child.Transform.Position, mid);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = child;
            }
        }

        if (best is not null) CenterOn(best.Transform);
    }

    /// <summary>Springs the scroll view so <paramref name="target"/> sits in the middle of the clip region.</summary>
    public void CenterOn(Transform target)
    {
        var sv = ScrollView;
        if (sv?.Panel is not { } panel) return;
        var panelTransform = panel.Transform;
        var mid = panelTransform.InverseTransformPoint(PanelCenterWorld(panel));
        var at = panelTransform.InverseTransformPoint(target.Position);
        var offset = mid - at;
        offset = sv.Movement == UIScrollMovement.Vertical ? new Vector3(0, offset.Y, 0) : new Vector3(offset.X, 0, 0);
        CenteredObject = target.SceneObject;
        sv.CurrentMomentum = Vector3.Zero;
        sv.SpringTo(panelTransform.LocalPosition + offset, SpringStrength, () =>
        {
            if (target.SceneObject.IsAlive) OnCenter?.Invoke(target.SceneObject);
        });
        sv.IsCentering = true;
    }

    private static Vector3 PanelCenterWorld(UIPanel panel)
    {
        var c = panel.WorldCorners.Center;
        return new Vector3(c, panel.Transform.Position.Z);
    }
}
