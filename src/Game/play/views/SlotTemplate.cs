using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// Builds "InGame/TemplateSlot". Sprite order within a slot: bottom highlight −1, shadow 0,
/// background 1, symbol shadow 2, symbol 3, top highlight 4. The top highlight stays off; the
/// bottom one gives the slot its soft rim.
/// </summary>
public static class SlotTemplate
{
    public static SceneObject Build()
    {
        var root = new SceneObject("TemplateSlot");
        var slot = root.AddComponent<SlotGO>();
        slot.Collider = root.AddComponent<BoxCollider2D>();
        slot.Collider.Size = BoardSizes.CardCollider;
        slot.BottomHighlight = CardTemplate.Child(root, "BottomHighlight", Vector2.Zero, -1);
        slot.Shadow = CardTemplate.Child(root, "Shadow", CardFaceLayout.SlotShadowCentre, 0);
        slot.BG = CardTemplate.Child(root, "BG", Vector2.Zero, 1);
        slot.SymbolShadow = CardTemplate.Child(root, "SymbolShadow", CardFaceLayout.SlotSymbolShadowCentre, 2);
        slot.Symbol = CardTemplate.Child(root, "Symbol", Vector2.Zero, 3);
        slot.TopHighlight = CardTemplate.Child(root, "TopHighlight", Vector2.Zero, 4);
        slot.TopHighlight.SceneObject.SetActive(false);
        return root;
    }
}
