using Kestrin.Platform;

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

        private static ref SoundSet? _set => ref _setSlot.Value;
        private static readonly FlowStatic<SoundSet?> _setSlot = new();
        private static ref SceneObject? _puzzle => ref _puzzleSlot.Value;
        private static readonly FlowStatic<SceneObject?> _puzzleSlot = new();

        private static SoundSet Set => _set ??= new SoundSet();

        public static AudioUrl SEUnlock => Set.SEUnlock;
        public static AudioUrl SEPiece => Set.SEPiece;
        public static AudioUrl MusicComplete => Set.MusicComplete;

        public static AudioUrl SE(string name) => SoundHelper.LoadAsyncSEFromResources(name);

        public static AudioUrl Music(string name) => SoundHelper.LoadAsyncMusicFromResources(name);

        /// <summary>No effect of its own: calling it sets the sounds up at start-up.</summary>
        public static void Preload() => _ = Set;

        public static SceneObject? InstantiatePopup() => LoadAndInstantiate(PopupPath);

        /// <summary>The puzzle widget template itself, not cloned; kept.</summary>
        public static SceneObject? LoadPuzzle() => _puzzle is { IsAlive: true } ? _puzzle : _puzzle = R.Load<SceneObject>(PuzzlePath);

        public static SceneObject? InstantiatePuzzle_Appeear() => LoadAndInstantiate(PuzzleAppearPath);

        public static SceneObject? InstantiatePuzzle_Glow() => LoadAndInstantiate(PuzzleGlowPath);

        /// <summary>The result of a gallery picture load: the texture, and whether the file existed.</summary>
        public readonly record struct TextureResult(Texture Tex, bool Result);

        /// <summary>
        /// A blank texture of the given size, filled from the unpacked file when it exists. The PNG's
        /// header is read first and nothing is decoded unless it has exactly the asked size.
        /// </summary>
        public static TextureResult LoadTextureFromBytes(string texPath, int width, int height, TextureFormat format)
        {
            var texture = new Texture(width, height, format) { Name = texPath };
            var file = GalleryPatch.UnzipDir + "/" + texPath;
            if (!ResourcePath.IsSafe(texPath) || !File.Exists(file))
            {
                Log.Error("texture not found: " + texPath);
                return new TextureResult(texture, false);
            }
            byte[] bytes;
            try
            {
                bytes = File.ReadAllBytes(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                bytes = [];
            }
            if (!PngTexture.TryLoadInto(texture, bytes)) Log.Error("texture load failed: " + texPath);
            return new TextureResult(texture, true);
        }

        public static Texture LoadFrame(GalleryFrameKey frameKey)
        {
            var result = LoadTextureFromBytes(ImageFolder + frameKey.ToFrameName() + ".png", FrameSide, FrameSide, TextureFormat.Rgb24);
            if (!result.Result)
                result = LoadTextureFromBytes(ImageFolder + frameKey.ToOldFrameName() + ".png", FrameSide, FrameSide, TextureFormat.Rgb24);
            return result.Tex;
        }

        /// <summary>A puzzle sheet: side = size x (padding + 2) + 500.</summary>
        public static Texture LoadPuzzles(GalleryFrameKey frameKey, int size)
        {
            int side = size * (GalleryHelper.GetPaddingForIdx(frameKey.Idx) + 2) + FrameSide;
            return LoadTextureFromBytes(ImageFolder + frameKey.ToPuzzleName() + ".png", side, side, TextureFormat.Rgba32).Tex;
        }

        private sealed class SoundSet
        {
            public readonly AudioUrl SEUnlock = SE(SEUnlockName);
            public readonly AudioUrl SEPiece = SE(SEPieceName);
            public readonly AudioUrl MusicComplete = Music(MusicCompleteName);
        }
    }
}
