using Kestrin.Platform;

namespace Kestrin;

public static partial class R
{
    /// <summary>The save-data choice popup's own art; its window, buttons and veil come from <see cref="ShellUI"/>.</summary>
    public static partial class ConflictUI
    {
        public const string AtlasPath = "UIAtlas/Conflict";
        public const string Slot = "slot";
        public const string Tick = "tick";
        public const string Delete = "delete";
        public const string Close = "close";
        public const string Coin = "coin";
        public const string Deck = "deck";

        public static readonly IReadOnlyList<string> SpriteNames = [Slot, Tick, Delete, Close, Coin, Deck];

        /// <summary>The slot card's clear margin for its shadow, each side, in UI units.</summary>
        public const int SlotShadow = 20;

        private static SharedAtlas Art => _artSlot.Value;
        private static readonly FlowStatic<SharedAtlas> _artSlot = new(() => new(AtlasPath));

        /// <summary>The builder of this atlas's sprites.</summary>
        public static readonly AtlasWidgets Widgets = new(name => Art.Find(name));

        public static Atlas? LoadAtlas() => Art.Load();

        public static Sprite? Find(string name) => Art.Find(name);
    }
}
