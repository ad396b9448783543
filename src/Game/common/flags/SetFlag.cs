namespace Kestrin;

/// <summary>On while at least one reason holds it; each holder removes only its own reason.</summary>
public sealed class SetFlag
{
    private readonly HashSet<int> _reasons = new();

    public void JustSet(int key) => _reasons.Add(key);

    public void TrySet(int key) => _reasons.Add(key);

    public void Set(int key) => _reasons.Add(key);

    public bool JustRemove(int key) => _reasons.Remove(key);

    public bool TryRemove(int key) => _reasons.Remove(key);

    public bool Remove(int key) => _reasons.Remove(key);

    public static implicit operator bool(SetFlag flag) => flag._reasons.Count > 0;
}
