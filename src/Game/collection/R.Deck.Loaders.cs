using System.Collections;
using Kestrin.Platform;

namespace Kestrin;

public static partial class R
{
    public sealed partial class Deck
    {
        private UIAtlasLoader? _uiAtlas;
        private UILoader? _ui;

        public UIAtlasLoader UIAtlas => _uiAtlas ??= new UIAtlasLoader(this);

        public UILoader UI => _ui ??= new UILoader(this);

        /// <summary>The resource at GetPath as a T; none when missing or not a T, without a message.</summary>
        public T? Load<T>(string fileName, string subDir) where T : class => Find<T>(GetPath(fileName, subDir));

        /// <summary>A background load of GetPath, checked at once and then at the end of every frame.</summary>
        public void LoadAsync<T>(string fileName, string subDir, Action<T?>? onDone) where T : class =>
            R.LoadAsync(GetPath(fileName, subDir), onDone);

        /// <summary>
        /// True when a file of any resource kind, or a template, is stored at GetPath. Only looks
        /// for the file, so nothing is decoded and clips and materials count too.
        /// </summary>
        public bool CheckExists(string fileName, string subDir)
        {
            var path = GetPath(fileName, subDir);
            if (!ResourcePath.IsSafe(path)) return false;
            var store = Kestrin.Platform.Resources.Current;
            foreach (var kind in Enum.GetValues<ResourceKind>())
                if (kind != ResourceKind.Template && store.Exists(path, ResourceKindFiles.Extension(kind))) return true;
            return Find<SceneObject>(path) != null;
        }

        /// <summary>The quoted table at GetPath; none when missing (silent) or unparsable (the parser's message).</summary>
        public CSVGrid? TryLoadCSV(string fileName, string subDir) =>
            Load<TextAsset>(fileName, subDir) is { } text ? CSVParser.TryParse(text.Text) : null;

        public AtlasSprites LoadAtlas(string fileName, string subDir) => AtlasSprites.LoadFromResources(GetPath(fileName, subDir));

        /// <summary>The clip template of that name; "Can't load : " + name when missing.</summary>
        public SceneObject? LoadVanim(string name)
        {
            var template = Load<SceneObject>(name, VanimDir);
            if (template is null) Log.Error("Can't load : " + name);
            return template;
        }

        public SceneObject? InstantiateVanim(string name) => LoadVanim(name)?.Clone();

        public void LoadAsyncVanim(string name, Action<SceneObject?>? onDone) => LoadAsync(name, VanimDir, onDone);

        /// <summary>The clip data of that name in the deck's clip folder; none, silently, when missing.</summary>
        public ClipData? LoadVanimResource(string name) => Kestrin.Platform.Resources.Current.LoadClip(GetPath(name, VanimDir));

        /// <summary>An atlas of the deck's clip folder, for the clips that name it by its short name.</summary>
        public Atlas? LoadVanimAtlas(string name) => Load<Atlas>(name, VanimDir);

        /// <summary>The deck's detail atlas and its two fixed sprites, loaded at first use.</summary>
        public sealed class UIAtlasLoader(Deck deck)
        {
            private AtlasSprites? _atlas;
            private Sprite? _itemFrame;
            private Sprite? _popupCover;

            public Deck Deck { get; } = deck;

            public Sprite? GetItemIcon(string? spriteName) => Atlas[spriteName];

            public Sprite? GetItemFrame()
            {
                _ = Atlas;
                return _itemFrame;
            }

            public Sprite? GetPopupCover()
            {
                _ = Atlas;
                return _popupCover;
            }

            private AtlasSprites Atlas
            {
                get
                {
                    if (_atlas != null) return _atlas;
                    _atlas = Deck.LoadAtlas(Deck.DetailAtlasName, AtlasDir);
                    _itemFrame = _atlas[UnlockFramePrefix + Deck.LowerName];
                    _popupCover = _atlas[PopupCoverPrefix + Deck.LowerName];
                    return _atlas;
                }
            }
        }

        /// <summary>The deck's screen pictures.</summary>
        public sealed class UILoader(Deck deck)
        {
            private Sprite? _coverBig;

            public Deck Deck { get; } = deck;

            public Sprite? Load(string fileName, string subDir) => Deck.Load<Sprite>(fileName, subDir);

            public Sprite? LoadCoverBig() => _coverBig ??= Load(CoverBigName, UIDir);

            public Sprite? LoadStoryPic() => Load(StoryPicName, UIDir);

            public Sprite? LoadItemIconBig(string spriteName) => Load(ItemBigPrefix + spriteName, ItemBigDir);
        }
    }

    /// <summary>One catalog per deck, built at first request and kept for the run.</summary>
    public static class DeckCache
    {
        private static ref DeckId _lastId => ref _lastIdSlot.Value;
        private static readonly FlowStatic<DeckId> _lastIdSlot = new(() => DeckId.Invalid);
        private static ref Deck? _last => ref _lastSlot.Value;
        private static readonly FlowStatic<Deck?> _lastSlot = new();
        private static Dictionary<DeckId, Deck> Decks => _decksSlot.Value;
        private static readonly FlowStatic<Dictionary<DeckId, Deck>> _decksSlot = new(() => new(8));

        public static Deck Load(DeckId deckId)
        {
            // -1 means Default: map it before the last-deck shortcut, or the first call finds nothing.
            if (deckId == DeckId.Invalid) deckId = DeckId.Default;
            if (deckId == _lastId && _last != null) return _last;
            if (!Decks.TryGetValue(deckId, out var deck))
            {
                deck = Deck.Load(deckId);
                Decks[deckId] = deck;
            }
            _lastId = deckId;
            _last = deck;
            return deck;
        }

    }

    /// <summary>The per-deck entry point the rest of the game calls with a deck id.</summary>
    public static partial class DeckLoad
    {
        public static Deck.UILoader UI(DeckId deckId) => DeckCache.Load(deckId).UI;

        public static Deck.UIAtlasLoader UIAtlas(DeckId deckId) => DeckCache.Load(deckId).UIAtlas;
    }
}
