namespace Kestrin;

public static partial class R
{
    /// <summary>Gallery popup, puzzle templates, sounds and downloaded pictures.</summary>
    public static partial class Gallery
    {
        public const string PopupPath = "UI/GalleryPopup";
        public const string PuzzlePath = "UI/GalleryPuzzle";
        public const string PuzzleAppearPath = "UI/GalleryPuzzle_Appear";
        public const string PuzzleGlowPath = "UI/GalleryPuzzle_Glow";

        public const string SEUnlockName = "SoundEff_ani_puzzle_unlock";
        public const string SEPieceName = "SoundEff_ani_puzzle_piece";
        public const string MusicCompleteName = "SoundEff_ani_puzzle_complete";

        /// <summary>Downloaded pictures live below the gallery unpack folder, not in the resources.</summary>
        public const string ImageFolder = "imgs/";
        public const int FrameSide = 500;
    }
}
