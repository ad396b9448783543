using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Desktop;

/// <summary>
/// The hidden "cards" check scene: one deck's 52 cards face up, a row per suit (C, D, S, H) with
/// A to K left to right, and one card face down below the aces, on the deck's table colour.
/// Each card is built from the deck's card atlas the way a card view is: child sprites at the
/// face layout's places, drawn shadows, back, front, big suit or court picture, rank, small suit,
/// with rank and small suit in palette 10 (red) or 11 (black) and the shadows in palette 12.
/// The camera shows 10 units top to bottom; at 1500 × 1000 that is 100 px a unit.
/// </summary>
internal static class CardCheckScene
{
    public const string Name = "CardCheck";

    private const float ColumnStep = 1.12f;
    private const float RowStep = 1.5f;
    private const float FirstColumn = -6.72f;
    private const float FirstRow = 3f;

    private const int ShadowOrder = 0;
    private const int BackOrder = 1;
    private const int FrontOrder = 2;
    private const int PictureOrder = 3;
    private const int RankOrder = 4;
    private const int SmallSuitOrder = 5;


    /// <summary>Centre of the card in this row (a suit, or 4 for the face-down card) and column (rank − 1).</summary>
    private static Vector2 Place(int row, int column) => new(FirstColumn + column * ColumnStep, FirstRow - row * RowStep);

    public static void Build(CheckStage stage)
    {
        var (engine, options, recorder, _) = stage;
        stage.AddWitness();

        var id = DeckIdHelper.Parse(options.Deck ?? DeckIdHelper.Serialize(DeckId.Default));
        if (DeckIdHelper.IsInvalid(id)) return;
        var deck = new R.Deck(id);
        var theme = DeckThemeColours.Load(id);

        stage.AddCamera(theme[1]);

        var atlas = deck.LoadCardAtlas();
        if (atlas.Front is null)
        {
            Log.Error("resource not found: " + deck.GetPath(deck.CardAtlasName, R.Deck.AtlasDir));
            return;
        }

        var index = 0;
        foreach (var suit in new[] { CardSuit.C, CardSuit.D, CardSuit.S, CardSuit.H })
        {
            for (var rank = CardRank.A; rank <= CardRank.K; rank++)
            {
                var key = new CardKey(rank, suit);
                var card = NewCard(engine, key.ToString(), Place((int)suit, (int)rank - 1), index++, atlas, theme);
                FaceUp(card, atlas, theme, key);
            }
        }

        var faceDown = NewCard(engine, "FaceDown", Place(4, 0), index, atlas, theme);
        Child(faceDown, "Back", atlas.Back, Vector2.Zero, BackOrder, Vector4.One);
    }

    private static SceneObject NewCard(Engine engine, string name, Vector2 centre, int index, CardAtlas atlas, DeckThemeColours theme)
    {
        var card = new SceneObject(engine, name);
        // A z of its own per card, later cards nearer, so no card's children mix with a neighbour's.
        card.Transform.Position = new Vector3(centre, 1f - index * 0.01f);
        var shadow = theme[12];
        Child(card, "TopShadow", atlas.ShadowTop, CardFaceLayout.ShadowTopCentre, ShadowOrder, shadow);
        Child(card, "LeftShadow", atlas.ShadowLeft, CardFaceLayout.ShadowLeftCentre, ShadowOrder, shadow);
        return card;
    }

    private static void FaceUp(SceneObject card, CardAtlas atlas, DeckThemeColours theme, CardKey key)
    {
        var ink = theme[key.Color == CardColor.Red ? 10 : 11];
        var court = key.Rank >= CardRank.J;
        Child(card, "Front", atlas.Front, Vector2.Zero, FrontOrder, Vector4.One);
        Child(card, "Suit", atlas.ResolveBigSuit(key), court ? CardFaceLayout.CourtCentre : CardFaceLayout.BigSuitCentre, PictureOrder, Vector4.One);
        Child(card, "Rank", atlas.Rank(key.Rank), CardFaceLayout.RankCentre, RankOrder, ink);
        Child(card, "SmallSuit", atlas.SmallSuit(key.Suit), CardFaceLayout.SmallSuitCentre, SmallSuitOrder, ink);
    }

    private static void Child(SceneObject card, string name, Sprite? sprite, Vector2 centre, int order, Vector4 colour)
    {
        var child = new SceneObject(card.Engine, name);
        child.SetParent(card);
        child.Transform.LocalPosition = new Vector3(centre, 0f);
        var renderer = child.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortOrder = order;
        renderer.Color = colour;
    }
}
