using Kestrin.Platform;

namespace Kestrin;

/// <summary>One empty-pile slot's sprites.</summary>
public sealed record SlotModel(Sprite? BG, Sprite? Shadow, Sprite? Highlight, Sprite? Symbol, Sprite? SymbolShadow);
