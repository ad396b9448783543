using System.Collections;

namespace Kestrin;

/// <summary>Plays one kind of winning ceremony and moves it aside for the result panel.</summary>
public interface ICeremonyPlayer
{
    /// <summary>The ceremony has already moved aside for the result panel.</summary>
    bool IsTweenedForResult { get; }

    /// <summary>Runs the ceremony over several frames; ends once it has moved aside.</summary>
    IEnumerator Play(CeremonyKey key, GameMod? mod, ScreenAspect aspect);

    /// <summary>Moves and scales the ceremony aside; a second call does nothing.</summary>
    void TweenForResult();
}
