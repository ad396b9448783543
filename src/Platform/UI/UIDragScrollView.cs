namespace Kestrin.Platform;

/// <summary>Lets drags that start on this object's widget move a scroll view (its own, or the nearest one above).</summary>
public sealed class UIDragScrollView : Component
{
    public UIScrollView? ScrollView { get; set; }

    internal UIScrollView? ResolveScrollView()
    {
        if (ScrollView is { IsAlive: true } sv) return sv;
        for (var o = SceneObject.Parent; o is not null; o = o.Parent)
        {
            var found = o.GetComponent<UIScrollView>();
            if (found is not null) return found;
        }

        return null;
    }
}
