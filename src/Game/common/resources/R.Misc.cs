using Kestrin.Platform;

namespace Kestrin;

public static partial class R
{
    public static partial class Materials
    {
        public const string SepiaPath = "Material/Sepia";
        public const string SpaceVioletPath = "Material/SpaceViolet";
        public const string SpaceOpenChestParticleBigPath = "Material/OpenChestParticleBig_Space";
        public const string SpaceOpenChestParticleSmallPath = "Material/OpenChestParticleSmall_Space";

        private static ref Material? _sepia => ref _sepiaSlot.Value;
        private static readonly FlowStatic<Material?> _sepiaSlot = new();
        private static ref Material? _spaceViolet => ref _spaceVioletSlot.Value;
        private static readonly FlowStatic<Material?> _spaceVioletSlot = new();

        public static Material? LoadSepia() => _sepia ??= Load<Material>(SepiaPath);

        public static Material? LoadSpaceViolet() => _spaceViolet ??= Load<Material>(SpaceVioletPath);

        public static Material? LoadSpaceOpenChestParticleBig() => Load<Material>(SpaceOpenChestParticleBigPath);

        public static Material? LoadSpaceOpenChestParticleSmall() => Load<Material>(SpaceOpenChestParticleSmallPath);
    }

    /// <summary>Notice icons, drawn at pixel size.</summary>
    public static partial class Noti
    {
        public const string NoInternetPath = "Noti/no_internet";
        public const string WarningPath = "Noti/warning";
        public const int IconSide = 64;

        private static ref Sprite? _noInternet => ref _noInternetSlot.Value;
        private static readonly FlowStatic<Sprite?> _noInternetSlot = new();
        private static ref Sprite? _warning => ref _warningSlot.Value;
        private static readonly FlowStatic<Sprite?> _warningSlot = new();

        public static Sprite? LoadNoInternet() => _noInternet ??= Find<Sprite>(NoInternetPath);

        public static Sprite? LoadWarning() => _warning ??= Find<Sprite>(WarningPath);
    }

    public static partial class UIFX
    {
        public const string ReceiveCoinPath = "UIFX/FXReceiveCoin";

        /// <summary>The template itself, not cloned, without a message.</summary>
        public static SceneObject? LoadReceiveCoin() => Find<SceneObject>(ReceiveCoinPath);
    }

    public static partial class Global
    {
        public const string FontPath = "Font/NotoSans-Bold";
        public const string ThaiFontPath = "Font/NotoSansThai-Bold";
        public const string CjkJpFontPath = "Font/NotoSansCJKjp-Bold";
        public const string CjkKrFontPath = "Font/NotoSansCJKkr-Bold";
        public const string CjkTcFontPath = "Font/NotoSansCJKtc-Bold";

        /// <summary>The SIL Open Font Licence the faces ship under.</summary>
        public const string FontLicencePath = "Font/OFL";

        /// <summary>Every shipped face; the CJK subsets have CFF outlines and are ".otf" files.</summary>
        public static readonly IReadOnlyList<(string Path, string Extension)> FontFiles =
        [
            (FontPath, ".ttf"), (ThaiFontPath, ".ttf"), (CjkJpFontPath, ".otf"), (CjkKrFontPath, ".otf"), (CjkTcFontPath, ".otf"),
        ];

        /// <summary>The file extension of a font path: ".otf" for the CJK subsets, ".ttf" otherwise.</summary>
        public static string FontExtension(string path)
        {
            foreach (var (p, extension) in FontFiles)
            {
                if (p == path) return extension;
            }
            return ".ttf";
        }

        /// <summary>The game font with its fallbacks; "resource not found: " + path when missing.</summary>
        public static ITextFont? LoadFont() => Load<ITextFont>(FontPath);
    }

    public static partial class Vanim
    {
        public const string Folder = "Vanim/";

        /// <summary>The clip "Vanim/" + name; "resource not found: " + path when missing.</summary>
        public static ClipData? Load(string name)
        {
            var clip = Kestrin.Platform.Resources.Current.LoadClip(Folder + name);
            if (clip is null) Log.Error("resource not found: " + Folder + name);
            return clip;
        }
    }

    /// <summary>Files read from the streaming assets rather than the resources.</summary>
    public static partial class Streaming
    {
        public const string SplashPath = "SplashScreen/splash.png";
    }
}
