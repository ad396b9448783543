/*
 * Builds the resource paths of one deck's files and lists those files with their kind and owner.
 * An instance fixes its root folder when it is constructed, and GetPath then joins the root, an
 * optional sub-folder and a file name in one reused buffer. Manifest makes such an instance for a
 * deck id and adds entries to one list, first the files with fixed names, then those that depend
 * on the item table, the effect files and the ceremony clips. AllDecksManifest joins these lists
 * in catalogue order.
 */
using System.Text;

namespace Kestrin;

public static partial class R
{
    /// <summary>The catalog of one deck's resource folder.</summary>
    public sealed partial class Deck
    {
        public const string RootFolder = "Internal_Android/Deck/";
        public const string AtlasDir = "Atlas";
        public const string UIDir = "UI";
        public const string TextDir = "Text";
        public const string ItemBigDir = "ItemBig";
        public const string VanimDir = "Vanim";
        public const string GameModPrefix = "GameMod";
        public const string EffectModelPrefix = "DeckEffectModel";
        public const string AnimCeremoniesDefName = "AnimCeremoniesDef";
        public const string BalanceName = "Balance";
        public const string CeremonyMessagesName = "CeremonyMessages";
        public const string CardAtlasPrefix = "Deck";
        public const string DetailAtlasSuffix = "Detail";
        public const string CoverBigName = "deck_cover";
        public const string StoryPicName = "story_pic";
        public const string ItemBigPrefix = "big_";
        public const string UnlockFramePrefix = "unlock_frame_";
        public const string PopupCoverPrefix = "popup_cover_";

        /// <summary>
        /// Begins with Root at all times after construction; GetPath rewrites what follows. Calls
        /// on one instance share this buffer, so they must not overlap on different threads.
        /// </summary>
        private readonly StringBuilder _path = new(128);

        public Deck(DeckId id)
        {
            Id = id;
            Name = DeckIdHelper.Serialize(id);
            LowerName = DeckIdHelper.SerializeLower(id);
            // Built from FolderName, not Name, so for Library the folder ends in "Library2/" while
            // file names still say Library.
            Root = RootFolder + FolderName(id) + "/";
            // Root has to be in the buffer before the first GetPath, because setting Length beyond
            // the content would pad it with null characters.
            _path.Append(Root);
        }

        public DeckId Id { get; }

        /// <summary>The deck's name, used in file names (Library, not Library2).</summary>
        public string Name { get; }

        public string LowerName { get; }

        public string Root { get; }

        public static Deck Load(DeckId id) => new(id);

        /// <summary>The deck's folder below the deck root: its name, with a 2 after Library.</summary>
        public static string FolderName(DeckId id) =>
            id == DeckId.Library ? DeckIdHelper.Serialize(id) + "2" : DeckIdHelper.Serialize(id);

        /// <summary>The root, then the sub-folder and "/" when there is one, then the file name.</summary>
        public string GetPath(string fileName, string subDir)
        {
            // Cuts off the tail of the previous call and keeps the root, so paths do not pile up.
            _path.Length = Root.Length;
            // Null and "" both place the file directly in the root; "UI" with "story_pic" gives
            // the root followed by "UI/story_pic".
            if (!string.IsNullOrEmpty(subDir)) _path.Append(subDir).Append('/');
            _path.Append(fileName);
            return _path.ToString();
        }

        public string CardAtlasName => CardAtlasPrefix + Name;

        /// <summary>
        /// For Library this is "DeckLibraryDetail", without the 2 that its folder has.
        /// </summary>
        public string DetailAtlasName => CardAtlasPrefix + Name + DetailAtlasSuffix;

        public string GameModName => GameModPrefix + Name;

        public string EffectModelName => EffectModelPrefix + Name;

        /// <summary>
        /// Every file this deck's folder holds, with its owner: the item pictures by the deck's item
        /// table, the clips of its table effects and ceremonies.
        /// </summary>
        public static IReadOnlyList<ResourceEntry> Manifest(DeckId id)
        {
            // One instance serves all entries: GetPath returns a new string, so reusing its buffer
            // leaves earlier entries unchanged.
            var deck = new Deck(id);
            var list = new List<ResourceEntry>();
            // The Default deck gets no game-mod template entry.
            if (id != DeckId.Default)
                list.Add(new ResourceEntry(deck.GetPath(deck.GameModName, ""), ResourceKind.Template, ResourceOwner.TableEffects));
            list.Add(new ResourceEntry(deck.GetPath(deck.EffectModelName, ""), ResourceKind.Json, ResourceOwner.Ceremonies));
            list.Add(new ResourceEntry(deck.GetPath(AnimCeremoniesDefName, ""), ResourceKind.Table, ResourceOwner.Ceremonies));
            // Balance is listed for Penguin alone.
            if (id == DeckId.Penguin)
                list.Add(new ResourceEntry(deck.GetPath(BalanceName, ""), ResourceKind.Json, ResourceOwner.TableEffects));
            list.Add(new ResourceEntry(deck.GetPath(CeremonyMessagesName, TextDir), ResourceKind.Table, ResourceOwner.CeremonyTexts));
            // The sprite names are those common to card atlases, followed by the ones this deck's
            // object ceremonies add.
            list.Add(new ResourceEntry(deck.GetPath(deck.CardAtlasName, AtlasDir), ResourceKind.Atlas, ResourceOwner.DeckResources, [.. CardAtlas.SpriteNames, .. ObjectCeremonies.SpriteNamesOf(id)]));
            // When DeckDB has no such deck, the item names fall away but the unlock frame and
            // popup cover are still listed.
            list.Add(new ResourceEntry(deck.GetPath(deck.DetailAtlasName, AtlasDir), ResourceKind.Atlas, ResourceOwner.DeckItems,
                [.. DeckDB.Find(id)?.AllItemsInOrder.Select(i => i.SpriteName) ?? [], UnlockFramePrefix + deck.LowerName, PopupCoverPrefix + deck.LowerName]));
            list.Add(new ResourceEntry(deck.GetPath(CoverBigName, UIDir), ResourceKind.Sprite, ResourceOwner.DeckResources));
            list.Add(new ResourceEntry(deck.GetPath(StoryPicName, UIDir), ResourceKind.Sprite, ResourceOwner.DeckItems));
            // Adds one big picture per item, its file name being "big_" plus the item's sprite
            // name; an unknown deck adds none.
            foreach (var item in DeckDB.Find(id)?.AllItemsInOrder ?? [])
                list.Add(new ResourceEntry(deck.GetPath(ItemBigPrefix + item.SpriteName, ItemBigDir), ResourceKind.Sprite, ResourceOwner.DeckItems));
            // A deck without effect files yields null here and adds neither sheet nor clips.
            if (DeckEffectFiles.For(id) is { } fx)
            {
                list.Add(new ResourceEntry(deck.GetPath(fx.SheetName, VanimDir), ResourceKind.Atlas, ResourceOwner.TableEffects, fx.Sprites));
                foreach (var clip in fx.Clips) list.Add(new ResourceEntry(deck.GetPath(clip, VanimDir), ResourceKind.Clip, ResourceOwner.TableEffects));
            }
            foreach (var ceremony in AnimCeremonyClips.Of(id))
            {
                // Each ceremony adds a pair: an atlas whose name SheetName derives from the item
                // id, and a clip named by the id itself. The "!" relies on Of returning ceremonies
                // that have an ItemId.
                list.Add(new ResourceEntry(deck.GetPath(AnimCeremonyClips.SheetName(ceremony.ItemId!), VanimDir), ResourceKind.Atlas, ResourceOwner.Ceremonies));
                list.Add(new ResourceEntry(deck.GetPath(ceremony.ItemId!, VanimDir), ResourceKind.Clip, ResourceOwner.Ceremonies));
            }
            return list;
        }

        /// <summary>The per-deck manifests of the ten catalogue decks, in catalogue order.</summary>
        public static IReadOnlyList<ResourceEntry> AllDecksManifest() =>
            DeckIdHelper.CatalogueOrder.SelectMany(Manifest).ToArray();
    }
}
