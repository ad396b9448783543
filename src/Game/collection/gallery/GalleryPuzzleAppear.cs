/*
 * Plays a timed reveal: Start launches one coroutine that switches on parts in four steps, plays a
 * sound between the first two, and then destroys its own object. GalleryPuzzleTemplates builds the
 * parts inactive and fills the fields; a field left null is skipped.
 */
using System.Collections;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>The sparkles around a newly bought piece, with the piece sound; it removes itself when done.</summary>
public sealed class GalleryPuzzleAppear : Component
{
    public const float PieceVolume = 0.45f;

    public SceneObject? Bling;
    public SceneObject? PingL;
    public SceneObject? PingR;
    public SceneObject? Bling1_1;
    public SceneObject? Bling1_2;
    public SceneObject? Bling2_1;
    public SceneObject? Bling2_2;

    protected override void Start() => StartRoutine(Play());

    private IEnumerator Play()
    {
        // Waits add up, each counting from the step before: the sound comes at about 0.36 s, the
        // pings at 0.64 s and the end at 1.82 s.
        yield return Wait.GameSeconds(0.035714287f);
        Bling?.SetActive(true);
        yield return Wait.GameSeconds(0.32142857f);
        SoundPlayer.PlaySE(R.Gallery.SEPiece, PieceVolume);
        yield return Wait.GameSeconds(0.2857143f);
        PingL?.SetActive(true);
        PingR?.SetActive(true);
        yield return Wait.GameSeconds(0.42857143f);
        Bling1_1?.SetActive(true);
        Bling1_2?.SetActive(true);
        yield return Wait.GameSeconds(0.25f);
        Bling2_1?.SetActive(true);
        Bling2_2?.SetActive(true);
        yield return Wait.GameSeconds(0.5f);
        SceneObject.Destroy();
    }
}
