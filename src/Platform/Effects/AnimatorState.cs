namespace Kestrin.Platform;

/// <summary>
/// One named state of a <see cref="StateAnimator"/>: a short script of timed steps, seconds from
/// the state's start. Actions run once at their time; spans report progress 0..1 every step
/// between their start and end, ending on exactly 1. Tweens, flip-books and clips are started
/// from these steps.
/// </summary>
public sealed class AnimatorState(string name)
{
    private readonly List<Step> _steps = new();

    public string Name { get; } = name;

    /// <summary>When the last step ends, in seconds from the state's start.</summary>
    public double Duration { get; private set; }

    internal IReadOnlyList<Step> Steps => _steps;

    public AnimatorState At(double seconds, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        return Add(new Step(seconds, 0, action, null));
    }

    public AnimatorState Over(double startSeconds, double durationSeconds, Action<float> progress)
    {
        ArgumentNullException.ThrowIfNull(progress);
        return Add(new Step(startSeconds, Math.Max(0, durationSeconds), null, progress));
    }

    public AnimatorState SetActive(double seconds, SceneObject target, bool active) =>
        At(seconds, () =>
        {
            if (target.IsAlive) target.SetActive(active);
        });

    public AnimatorState PlayClip(double seconds, ClipPlayer clip, string sequence, ClipWrapMode mode) =>
        At(seconds, () =>
        {
            if (clip.IsAlive) clip.PlaySequence(sequence, mode);
        });

    /// <summary>Shows frames 0..count-1 at the given rate through <paramref name="show"/>, the last one held.</summary>
    public AnimatorState FlipBook(double startSeconds, int count, double fps, Action<int> show)
    {
        ArgumentNullException.ThrowIfNull(show);
        int last = -1;
        return Over(startSeconds, count / fps, p =>
        {
            int frame = Math.Min(count - 1, (int)(p * count));
            if (frame == last) return;
            last = frame;
            show(frame);
        });
    }

    private AnimatorState Add(Step step)
    {
        _steps.Add(step);
        Duration = Math.Max(Duration, step.Start + step.Length);
        return this;
    }

    internal sealed record Step(double Start, double Length, Action? Action, Action<float>? Progress);
}
