using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// Keeps the prompt's answer captions on one line inside their buttons: the question swaps them
/// between its two steps, and a long language's caption shrinks rather than breaking or spilling.
/// </summary>
public sealed class PromptButtonCaptions : Component
{
    public const float Padding = 52f;

    public UILabel[] Captions = [];
    public float Room;

    protected override void LateUpdate()
    {
        foreach (var caption in Captions)
        {
            var width = caption.PrintedSize.X;
            if (width <= 0f) continue;
            var k = MathF.Min(1f, Room / width);
            if (caption.Transform.LocalScale.X != k) caption.Transform.LocalScale = new Vector3(k, k, 1f);
        }
    }
}
