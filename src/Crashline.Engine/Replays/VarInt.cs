namespace Crashline.Engine.Replays;

/// <summary>Seven bits a byte, low first; signed values zig-zag so small ones of either sign stay short.</summary>
internal static class VarInt
{
    public static int Write(Span<byte> to, ulong value)
    {
        var n = 0;
        while (value >= 0x80)
        {
            to[n++] = (byte)(value | 0x80);
            value >>= 7;
        }
        to[n++] = (byte)value;
        return n;
    }

    public static ulong ZigZag(long value) => (ulong)((value << 1) ^ (value >> 63));

    public static long UnZigZag(ulong value) => (long)(value >> 1) ^ -(long)(value & 1);

    /// <summary>Reads one value of at most <paramref name="maxBytes"/> bytes; false at the end or for a longer one.</summary>
    public static bool TryRead(ReadOnlySpan<byte> from, ref int at, int maxBytes, out ulong value)
    {
        value = 0;
        for (var i = 0; i < maxBytes; i++)
        {
            if (at >= from.Length)
                return false;
            var b = from[at++];
            value |= (ulong)(b & 0x7f) << (7 * i);
            if (b < 0x80)
                return true;
        }
        return false;
    }
}
