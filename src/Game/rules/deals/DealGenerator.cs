namespace Kestrin;

/// <summary>
/// Seed to deal. The shipped seed tables are only winnable with exactly this generator, so every
/// constant, shift and order here is part of their format.
/// </summary>
public static class DealGenerator
{
    private const int Swaps = 269;

    public struct Random
    {
        private uint _value;
        private uint _mix;
        private uint _twist;

        public Random(uint seed)
        {
            _value = seed;
            _mix = 0x031422A5;
            _twist = 0x355BDED4;
            for (int i = 0; i < 50; i++) CalculateNext();
            // From the seed argument, not the warmed-up value; mix and twist are kept.
            _value = seed ^ (seed >> 15) ^ 0x9417B3AF;
            for (int i = 0; i < 950; i++) CalculateNext();
        }

        internal Random(uint value, uint mix, uint twist)
        {
            _value = value;
            _mix = mix;
            _twist = twist;
        }

        internal readonly (uint Value, uint Mix, uint Twist) State => (_value, _mix, _twist);

        public void CalculateNext()
        {
            unchecked
            {
                uint v = _value, a = _mix, b = _twist;
                uint c = v ^ a ^ b;
                uint d = a ^ (b - a) ^ (b - c);
                // The shift right by 16 copies the sign bit.
                _value = ((c ^ (b - a)) << 8) ^ (uint)((int)c >> 16) ^ v ^ (b - c) ^ (d << 7);
                _mix = c;
                _twist = d;
            }
        }

        public uint Next1()
        {
            CalculateNext();
            return _value & 0x7FFFFFFF;
        }
    }

    public static byte[] Generate(uint seed)
    {
        var org = new byte[52];
        for (int i = 0; i < 52; i++) org[i] = (byte)(i + 1);
        var rng = new Random(seed);
        for (int i = 0; i < Swaps; i++)
        {
            int p = (int)(rng.Next1() % 52);
            int q = (int)(rng.Next1() % 52);
            (org[p], org[q]) = (org[q], org[p]);
        }
        return Reorder(org);
    }

    /// <summary>The last 24 shuffled cards form the stock in reverse; the first 28 are dealt in rows.</summary>
    public static byte[] Reorder(byte[] org)
    {
        var result = new byte[52];
        for (int i = 0; i < 24; i++) result[i] = org[51 - i];
        int k = 0;
        for (int row = 0; row < 7; row++)
            for (int c = row; c < 7; c++)
                result[24 + c * (c + 1) / 2 + row] = org[k++];
        return result;
    }
}
