using System.Collections;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// Plays the winning ceremony of one won game: takes the next ceremony's key, uses up its
/// reservation and discovery mark, clears the table and the display, runs the player of the
/// key's kind and hands back to the play scene. A skip moves the ceremony aside at once and
/// runs the continuation; the ceremony keeps moving behind the result panel.
/// </summary>
public sealed class CeremonyManager : IDisposable
{
    private readonly GameManager _gm;
    private ICeremonyPlayer? _player;
    private Action? _doneCallback;

    public CeremonyManager(GameManager gm) => _gm = gm;

    /// <summary>The ceremony routine has begun.</summary>
    public bool IsStarted { get; private set; }

    public bool IsTweenedForResult => _player?.IsTweenedForResult ?? false;

    public ICeremonyPlayer? Player => _player;

    public IEnumerator Start(GameMod? mod, Action done)
    {
        IsStarted = true;
        _doneCallback = done;
        var key = CeremonyNext.GetKey(_gm.InitDeckId);
        PlayTrace.Write("ceremony key " + key);
        CeremonyNext.SetNeedSample();
        CeremonyReserved.Erase(key);
        CeremonyDiscovery.SetNotNew(key);
        _gm.Board.HideCardsAndSlotsForCeremony(_gm.Core, !key.IsCard);
        _gm.HUD.Panel.HideWidgetsForCeremony();
        _player = NewPlayer(key.Type);
        PlayTrace.Write("ceremony player " + _player.GetType().Name);
        yield return _player.Play(key, mod, ScreenAspectHandler.Cur);
        RunDone();
    }

    private ICeremonyPlayer NewPlayer(CeremonyType type)
    {
        switch (type)
        {
            case CeremonyType.Anim: return new AnimCeremonyPlayer(_gm);
            case CeremonyType.Obj: return new ObjectCeremonyPlayer(_gm);
            case CeremonyType.Card: return new CardCeremonyPlayer(_gm);
            default:
                Log.Error("unhandled case : " + type);
                return new CardCeremonyPlayer(_gm);
        }
    }

    /// <summary>False before a player exists; else the ceremony moves aside and the continuation runs, once.</summary>
    public bool TrySkip()
    {
        if (_player is null) return false;
        PlayTrace.Write("ceremony skip");
        _player.TweenForResult();
        RunDone();
        return true;
    }

    private void RunDone()
    {
        if (_doneCallback is not { } done) return;
        _doneCallback = null;
        PlayTrace.Write("ceremony done");
        done();
    }

    /// <summary>With the play scene: the player gives back its frame-rate request.</summary>
    public void Dispose()
    {
        if (_player is IDisposable disposable) disposable.Dispose();
    }
}
