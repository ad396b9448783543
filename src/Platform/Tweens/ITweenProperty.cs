namespace Kestrin.Platform;

/// <summary>
/// What a tween reads and writes on its target: the extension point for new kinds of target
/// (widget alpha, label colour, fill, width, camera background...). Most are stateless
/// singletons that get the target object passed in; one that holds delegates may ignore it.
/// <para>
/// Read is called once, when the tween takes its start value. Write is called every step
/// with the full value; a property of one axis must read the other axes fresh and change
/// only its own, so two tweens on two axes of one object never undo each other. A property
/// of an integer size rounds half away from zero here; the last step hands over the end
/// value exactly, so it lands on it.
/// </para>
/// </summary>
public interface ITweenProperty
{
    TweenValue Read(object? target);

    void Write(object? target, TweenValue value);
}
