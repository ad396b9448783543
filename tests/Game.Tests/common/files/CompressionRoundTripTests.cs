/*
 * Checks that compressing and decompressing returns the same text, using random strings from fixed
 * seeds so that a failure can be repeated. RandomText mixes character kinds that are easily
 * damaged by encoding, and each string goes through FileHelper both ways.
 */
using System.Text;

namespace Kestrin.Tests.Common;

public class CompressionRoundTripTests
{
    [Theory]
    [InlineData(21)]
    [InlineData(22)]
    [InlineData(23)]
    [InlineData(24)]
    public void RandomTextWithSurrogatePairsComesBackItself(int seed)
    {
        var rng = new System.Random(seed);
        for (int i = 0; i < 50; i++)
        {
            // The first 25 strings are shorter than 64 characters and may be empty; later ones run
            // to almost 20000.
            var text = RandomText(rng, rng.Next(i < 25 ? 64 : 20000));
            var packed = FileHelper.Compress(text);
            Assert.Equal(new byte[] { 0x1F, 0x8B }, packed[..2]);
            Assert.Equal(text, FileHelper.Decompress(packed));
        }
    }

    private static string RandomText(System.Random rng, int length)
    {
        var sb = new StringBuilder(length + 2);
        while (sb.Length < length)
        {
            switch (rng.Next(5))
            {
                // Code points from 0x10000 up take two chars, so the text can end one char over
                // the asked length. Surrogates are only added in pairs, since a lone one has no
                // valid UTF-8 form and could not come back.
                case 0: sb.Append(char.ConvertFromUtf32(0x10000 + rng.Next(0xFFFFF))); break;
                case 1: sb.Append((char)(0x4E00 + rng.Next(0x5000))); break;
                case 2: sb.Append("\r\n\0,\""[rng.Next(5)]); break;
                default: sb.Append((char)(' ' + rng.Next(95))); break;
            }
        }
        return sb.ToString();
    }
}
