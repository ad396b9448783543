/*
 * Plays one sauce squirt and then removes itself. GameModHotDog.PlaySpray clones the object and
 * calls Play, whose coroutine draws size, mirroring, angle and sauce, adds a tinted jet under
 * ShootRoot, and half a second later adds the stain under StainRoot.
 */
using System.Collections;
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>One squirt: a jet of ketchup or mustard into the touched point, then its splat for three seconds.</summary>
public sealed class FXDeckHotDogSpray : Component
{
    public static readonly Vector4 KetchupColor = new(0xF2 / 255f, 0x31 / 255f, 0x27 / 255f, 1f);
    public static readonly Vector4 MustardColor = new(0xFF / 255f, 0x86 / 255f, 0x00 / 255f, 1f);

    private const float _shootDuration = 0.5f;
    private const float StainSeconds = 3f;

    public Transform? StainRoot;
    public Transform? ShootRoot;
    public SceneObject? TemplateShoot;
    public SceneObject? TemplateStainKetchup;
    public SceneObject? TemplateStainMustard;

    /// <summary>Which sauce this squirt drew; set once it starts.</summary>
    public bool? IsKetchup { get; private set; }

    public void Play() => StartRoutine(Squirt());

    /// <summary>
    /// Destroys the whole object with its jet and stain, which also frees its place in the count
    /// PlaySpray checks.
    /// </summary>
    public void Stop()
    {
        StopAllRoutines();
        SceneObject.Destroy();
    }

    private IEnumerator Squirt()
    {
        var rng = RandomSource.Current;
        float s = rng.Range(0.9f, 1.4f);
        bool mirrored = Sample.FlipACoin();
        float angle = rng.Range(-10f, 20f);
        // A negative x scale mirrors the stain: with s at 1.2 it becomes (-1.2, 1.2, 1).
        if (StainRoot is { } stain) stain.LocalScale = new Vector3(mirrored ? -s : s, s, 1f);
        if (ShootRoot is { } shootRoot) shootRoot.LocalEulerAngles = new Vector3(0f, 0f, angle);
        bool ketchup = Sample.FlipACoin();
        IsKetchup = ketchup;
        if (ShootRoot is { } root && TemplateShoot.InstantiateToParent(root.SceneObject) is { } jet)
        {
            jet.Transform.LocalPosition = new Vector3(0f, 0f, 0.01f);
            // The one jet template serves both sauces by tint, while the stains have a template
            // each.
            if (DeckFXSheet.PlayerOf(jet) is { } clip) VanimHelper.SetTint(clip, ketchup ? KetchupColor : MustardColor);
        }

        yield return Wait.GameSeconds(_shootDuration);
        if (StainRoot is { } stainRoot) (ketchup ? TemplateStainKetchup : TemplateStainMustard).InstantiateToParent(stainRoot.SceneObject);
        yield return Wait.GameSeconds(StainSeconds);
        Stop();
    }
}
