using Kestrin.Platform;

namespace Kestrin;

public static partial class R
{
    /// <summary>The invitation screens' atlas: the ten rank cards, the empty code place, the keypad key, the Delete icon and the own-code plate.</summary>
    public static partial class FriendsCodeUI
    {
        public const string AtlasPath = "UIAtlas/FriendsCode";
        public const string RequestImagePath = "FriendsCode/friend_request_img";
        public const int RequestImageSide = 1024;

        public const string RankA = "rank_a";
        public const string Rank2 = "rank_2";
        public const string Rank3 = "rank_3";
        public const string Rank4 = "rank_4";
        public const string Rank5 = "rank_5";
        public const string Rank6 = "rank_6";
        public const string Rank7 = "rank_7";
        public const string RankJ = "rank_j";
        public const string RankQ = "rank_q";
        public const string RankK = "rank_k";
        public const string Place = "place";
        public const string Key = "key";
        public const string IconDelete = "icon_delete";
        public const string IconRefresh = "icon_refresh";
        public const string CodePlate = "code_plate";
        public const string HiddenFrame = "hidden_frame";
        public const string HiddenMark = "hidden_mark";
        public const string Background = "background";

        /// <summary>The digits' card faces in the order A, 2 … 7, J, Q, K: digit d is [d − 1], and 0 is [9].</summary>
        public static readonly IReadOnlyList<string> SpriteNumAToK = [RankA, Rank2, Rank3, Rank4, Rank5, Rank6, Rank7, RankJ, RankQ, RankK];

        public static readonly IReadOnlyList<string> SpriteNames =
            [.. SpriteNumAToK, Place, Key, IconDelete, IconRefresh, CodePlate, HiddenFrame, HiddenMark, Background];

        /// <summary>A rank card and a code place, in atlas pixels.</summary>
        public const int CardWidth = 96;
        public const int CardHeight = 132;
        public const int KeyWidth = 160;
        public const int KeyHeight = 112;

        /// <summary>Nine-slice borders, in the atlas's pixels.</summary>
        public const int KeyBorder = 30;
        public const int PlateBorder = 34;
        public const int BackgroundBorder = 60;

        private static SharedAtlas Art => _artSlot.Value;
        private static readonly FlowStatic<SharedAtlas> _artSlot = new(() => new(AtlasPath));

        /// <summary>The builder of this atlas's sprites.</summary>
        public static readonly AtlasWidgets Widgets = new(name => Art.Find(name));

        public static Atlas? LoadAtlas() => Art.Load();

        public static Sprite? Find(string name) => Art.Find(name);

        public static byte[]? LoadRequestImage() => Resources.Current.Load<byte[]>(RequestImagePath);
    }
}
