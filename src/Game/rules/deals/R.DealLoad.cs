using Kestrin.Platform;

namespace Kestrin;

public static partial class R
{
    public static partial class Deal
    {
        /// <summary>Raw bytes of the draw-one seed table, or null when missing.</summary>
        public static byte[]? LoadOneCard() => Resources.Current.Load<byte[]>(OneCardPath);

        public static byte[]? LoadThreeCard() => Resources.Current.Load<byte[]>(ThreeCardPath);

        /// <summary>The hand-made deals through the flat parser, or null when missing.</summary>
        public static CSVGrid? LoadCustom() => CSVReader.FromResources(CustomPath, true);
    }
}
