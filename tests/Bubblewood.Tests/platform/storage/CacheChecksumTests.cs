/*
 * Checks that CacheChecksum gives equal sums for equal bytes and different sums for slightly
 * different ones. One test compares the one-shot HashData with pieces fed to AppendData and closed
 * by GetHashAndReset. The other gathers hex sums in a set, whose Add returns false on a repeat.
 */
using Bubblewood.Platform.Storage;

namespace Bubblewood.Tests.Platform.Storage;

public class CacheChecksumTests
{
    /// <summary>
    /// The length is also the seed, so a failing case repeats with the same bytes.
    /// </summary>
    static byte[] Data(int length)
    {
        var data = new byte[length];
        new Random(length).NextBytes(data);
        return data;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(32)]
    [InlineData(1000)]
    [InlineData(4099)]
    public void A_file_read_in_pieces_sums_as_read_whole(int length)
    {
        var data = Data(length);
        var whole = CacheChecksum.HashData(data);
        var sum = new CacheChecksum();
        var random = new Random(1);
        for (int at = 0; at < length;)
        {
            // A piece is 0 to 69 bytes, cut to what is left, so empty appends can occur too.
            int piece = Math.Min(length - at, random.Next(0, 70));
            sum.AppendData(data.AsSpan(at, piece));
            at += piece;
        }
        Assert.Equal(whole, sum.GetHashAndReset());
        // after the reset it starts again
        sum.AppendData(data);
        Assert.Equal(whole, sum.GetHashAndReset());
    }

    [Fact]
    public void Any_flipped_bit_and_any_change_of_length_changes_the_sum()
    {
        var data = Data(301);
        var sums = new HashSet<string> { Convert.ToHexString(CacheChecksum.HashData(data)) };
        for (int bit = 0; bit < data.Length * 8; bit++)
        {
            data[bit / 8] ^= (byte)(1 << (bit % 8));
            Assert.True(sums.Add(Convert.ToHexString(CacheChecksum.HashData(data))), $"bit {bit}");
            // Flipping the bit back keeps each sum one bit away from the original data.
            data[bit / 8] ^= (byte)(1 << (bit % 8));
        }
        // trailing zeros are padding inside, but the length tells them apart
        var padded = new byte[data.Length + 3];
        data.CopyTo(padded, 0);
        // Lengths 298 to 304; 301 is skipped because its sum is already in the set.
        for (int length = data.Length - 3; length <= padded.Length; length++)
            if (length != data.Length) Assert.True(sums.Add(Convert.ToHexString(CacheChecksum.HashData(padded.AsSpan(0, length)))), $"length {length}");
    }
}
