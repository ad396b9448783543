namespace Kestrin.Platform;

/// <summary>
/// The per-type update order key: lower keys run first in every per-component step
/// (start, fixed update, update, late update, pause, quit); equal keys run in creation order.
/// Types without it have key 0.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class UpdateOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
