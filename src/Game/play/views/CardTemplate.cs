using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// Builds "InGame/TemplateCard": a card view with its sprites at the face layout's places, its
/// collider (off: only the board's own 52 cards switch theirs on), drag handler and three tweens.
/// Sprite order within a card: both shadows 0, back 1, front 2, big suit or court 3, rank 4, small suit 5.
/// </summary>
public static class CardTemplate
{
    public const int ShadowOrder = 0;
    public const int BackOrder = 1;
    public const int FrontOrder = 2;
    public const int PictureOrder = 3;
    public const int RankOrder = 4;
    public const int SmallSuitOrder = 5;

    public static SceneObject Build()
    {
        var root = new SceneObject("TemplateCard");
        var card = root.AddComponent<CardGO>();
        card.Collider = root.AddComponent<BoxCollider2D>();
        card.Collider.Size = BoardSizes.CardCollider;
        card.Collider.Enabled = false;
        card.TopShadow = Child(root, "TopShadow", CardFaceLayout.ShadowTopCentre, ShadowOrder);
        card.TopShadowGO = card.TopShadow.SceneObject;
        card.LeftShadow = Child(root, "LeftShadow", CardFaceLayout.ShadowLeftCentre, ShadowOrder);
        card.LeftShadowGO = card.LeftShadow.SceneObject;
        card.Back = Child(root, "Back", Vector2.Zero, BackOrder);
        card.BackGO = card.Back.SceneObject;
        card.Front = Child(root, "Front", Vector2.Zero, FrontOrder);
        card.FrontGO = card.Front.SceneObject;
        card.SuitRenderer = Child(card.FrontGO, "Suit", CardFaceLayout.BigSuitCentre, PictureOrder);
        card.SuitRendererTransform = card.SuitRenderer.Transform;
        card.RankRenderer = Child(card.FrontGO, "Rank", CardFaceLayout.RankCentre, RankOrder);
        card.SmallSuitRenderer = Child(card.FrontGO, "SmallSuit", CardFaceLayout.SmallSuitCentre, SmallSuitOrder);
        card.TouchHandler = root.AddComponent<CardTouchHandler>();
        card.TouchHandler.Card = card;
        card._moveTween = root.AddComponent<MoveTween>();
        card._moveTween.Enabled = false;
        card._shakeTween = root.AddComponent<ShakeTween>();
        card._shakeTween.Enabled = false;
        card._turnOverTween = root.AddComponent<TurnOverTween>();
        card._turnOverTween._card = card;
        card._turnOverTween.Enabled = false;
        card.SetShowTopShadow(false);
        card.SetShowLeftShadow(false);
        card.FaceDown();
        return root;
    }

    /// <summary>A sprite child at a local place with its order within the view.</summary>
    internal static SpriteRenderer Child(SceneObject parent, string name, Vector2 at, int order)
    {
        var child = new SceneObject(name);
        child.SetParent(parent);
        child.Transform.LocalPosition = new Vector3(at, 0f);
        var renderer = child.AddComponent<SpriteRenderer>();
        renderer.SortOrder = order;
        return renderer;
    }
}
