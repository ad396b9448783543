namespace Kestrin;

public static partial class R
{
    public static partial class Materials
    {
        public const string SepiaPath = "Material/Sepia";
        public const string SpaceVioletPath = "Material/SpaceViolet";
        public const string SpaceOpenChestParticleBigPath = "Material/OpenChestParticleBig_Space";
        public const string SpaceOpenChestParticleSmallPath = "Material/OpenChestParticleSmall_Space";
    }

    /// <summary>Notice icons, drawn at pixel size.</summary>
    public static partial class Noti
    {
        public const string NoInternetPath = "Noti/no_internet";
        public const string WarningPath = "Noti/warning";
        public const int IconSide = 64;
    }

    public static partial class UIFX
    {
        public const string ReceiveCoinPath = "UIFX/FXReceiveCoin";
    }

    public static partial class Global
    {
        public const string FontPath = "Font/NotoSans-Bold";
    }

    public static partial class Vanim
    {
        public const string Folder = "Vanim/";
    }

    /// <summary>Files read from the streaming assets rather than the resources.</summary>
    public static partial class Streaming
    {
        public const string SplashPath = "SplashScreen/splash.png";
    }
}
