using Kestrin.Platform;

namespace Kestrin.Tests.Support;

/// <summary>Runs <see cref="Action"/> once, in its first update or, with <see cref="Late"/>, its first late update.</summary>
internal sealed class RunOnce : Component
{
    public Action? Action;
    public bool Late;
    private bool _done;

    protected override void Update()
    {
        if (!Late) Run();
    }

    protected override void LateUpdate()
    {
        if (Late) Run();
    }

    private void Run()
    {
        if (_done) return;
        _done = true;
        Action?.Invoke();
    }
}
