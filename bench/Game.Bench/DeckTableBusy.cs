using System.Numerics;

namespace Kestrin.Bench;

/// <summary>One second's worth of table events for a deck's mod, so its busiest frame stays busy.</summary>
internal static class DeckTableBusy
{
    private static readonly CardLoc Waste = new WasteCardLoc(0);
    private static readonly CardLoc Column = new TableauCardLoc((TableauIdx)3, (PileIdx)4);
    private static readonly CardLoc Foundation = new FoundCardLoc(0, (PileIdx)1);

    /// <summary>None for a deck whose busiest state runs by itself.</summary>
    public static Action? For(GameMod mod) => mod switch
    {
        GameModFlower flower => () => Flower(flower),
        GameModForest forest => () => Forest(forest),
        GameModOcean ocean => () => Ocean(ocean),
        GameModNight night => () => Night(night),
        GameModPenguin penguin => () => Penguin(penguin),
        _ => null,
    };

    private static MoveCommand Move(CardRank rank, CardLoc from, CardLoc to) =>
        new(new CardMove(new CardKey(rank, CardSuit.H), from, to));

    private static void Flower(GameModFlower flower)
    {
        flower.InstantiateRandomPetal(new Vector3(0f, GameBoardBound.Top + 0.5f, 30f));
        flower.InstantiateRandomPetal(new Vector3(GameBoardBound.Left + 1f, GameBoardBound.Top + 0.5f, 30f));
        flower.ShowButterflyHint();
    }

    private static void Forest(GameModForest forest)
    {
        forest.StartBloom();
        forest.StartFlyingSquirrel();
        if (!forest.IsBurning && DeckFXSheet.PlayerOf(forest.Fire) is { } fire) VanimHelper.PlayOnceSequence(fire, ForestFXArt.BurnSequence);
    }

    // A pelican lives 8 to 10 s and a fish 3 s: about ten of each stay in the air.
    private static void Ocean(GameModOcean ocean)
    {
        ocean.OnCardMove(Move(CardRank.Q, Waste, Column));
        for (var i = 0; i < 3; i++) ocean.OnCardMove(Move(CardRank._5, Waste, Foundation));
    }

    // The saucer (refused while one flies) and two meteors of 1 to 5 s each: about five at once.
    private static void Night(GameModNight night)
    {
        night.OnCardMove(Move(CardRank.A, Waste, Foundation));
        night.OnCardMove(Move(CardRank._5, Waste, Foundation));
        night.OnCardMove(Move(CardRank._6, Waste, Foundation));
    }

    // The group of five every second (each stays about two), the lost penguin while none is out,
    // and a walk of prints whenever the last one has ended.
    private static void Penguin(GameModPenguin penguin)
    {
        penguin.HighSpawner?.Spawn(penguin.Balance.PenguinHigh, FXDeckPenguinHighSpawner.Group);
        if (penguin.LostSpawner is { Clip: null } lost) lost.Spawn(FXDeckPenguinLostSpawner.SampleMove());
        if (penguin.FootPrints is { CanPlay: true } walker) walker.Play(penguin.Balance.FootPrints.Defs[0]);
    }
}
