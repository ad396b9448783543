using Kestrin.Platform;

namespace Kestrin;

/// <summary>The deck effects' part of the per-deck catalog: the mod, the effect model, the ceremony of a key.</summary>
public static partial class R
{
    public sealed partial class Deck
    {
        private InGameLoader? _inGame;

        public InGameLoader InGame => _inGame ??= new InGameLoader(this);

        /// <summary>Per-deck loaders for play.</summary>
        public sealed class InGameLoader(Deck deck)
        {
            private DeckEffectModel? _effect;
            private bool _balanceLoaded;
            private object? _balance;

            public Deck Deck { get; } = deck;

            /// <summary>A clone of the deck's effect template and its mod; none, silently, for a deck without one.</summary>
            public GameMod? InstantiateMod() =>
                Deck.Load<SceneObject>(Deck.GameModName, "")?.Clone()?.GetComponent<GameMod>();

            /// <summary>Kept; "DeckEffectModel not found: " + name and a retry next time when missing or unreadable.</summary>
            public DeckEffectModel? LoadEffect()
            {
                if (_effect != null) return _effect;
                var path = Deck.GetPath(Deck.EffectModelName, "");
                _effect = Find<DataAsset>(path) is { } data ? ShippedJson.Read<DeckEffectModel>(path, data.Json) : null;
                if (_effect is null) Log.Error("DeckEffectModel not found: " + Deck.Name);
                return _effect;
            }

            public CSVGrid? TryLoadAnimCeremoniesDef() => Deck.TryLoadCSV(AnimCeremoniesDefName, "");

            /// <summary>
            /// The tuning record, read once: a missing or unreadable "Balance" gives none and is
            /// never looked for again.
            /// </summary>
            public T? LoadBalance<T>() where T : class
            {
                if (!_balanceLoaded)
                {
                    _balanceLoaded = true;
                    var path = Deck.GetPath(BalanceName, "");
                    _balance = Find<TextAsset>(path) is { } text ? ShippedJson.Read<T>(path, text.Text) : null;
                }
                return _balance as T;
            }
        }
    }

    public static partial class DeckLoad
    {
        private static ref bool _hasLast => ref _hasLastSlot.Value;
        private static readonly FlowStatic<bool> _hasLastSlot = new();
        private static ref CeremonyKey _lastKey => ref _lastKeySlot.Value;
        private static readonly FlowStatic<CeremonyKey> _lastKeySlot = new();
        private static ref WinningCeremonyEffect? _lastResult => ref _lastResultSlot.Value;
        private static readonly FlowStatic<WinningCeremonyEffect?> _lastResultSlot = new();

        public static Deck.InGameLoader InGame(DeckId deckId) => DeckCache.Load(deckId).InGame;

        public static DeckEffectModel? Effect(DeckId deckId) => DeckCache.Load(deckId).InGame.LoadEffect();

        /// <summary>The ceremony of a key; an equal key answers the last result, none included.</summary>
        public static WinningCeremonyEffect? Ceremony(CeremonyKey key)
        {
            // A has-last flag: a first key that equals the default must still be looked up.
            if (_hasLast && key.Equals(_lastKey)) return _lastResult;
            _hasLast = true;
            _lastKey = key;
            _lastResult = null;
            var model = Effect(key.DeckId);
            if (model is null)
            {
                Log.Error("no effect model: " + key.DeckId);
                return null;
            }
            _lastResult = model.FindWinningCeremony(key.ItemId);
            return _lastResult;
        }

    }
}
