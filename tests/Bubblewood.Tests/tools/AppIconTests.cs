/*
 * Walks the bytes of the generated Windows and Mac icon files as a reader of those formats would,
 * using blank squares as pictures. Both tests compare the sizes found with PNG headers and check
 * that the lengths account for the whole file. The ICO fields are little-endian, the ICNS and PNG
 * ones big-endian.
 */
using System.Buffers.Binary;
using Bubblewood.Platform;
using Bubblewood.Tools.AppIcon;

namespace Bubblewood.Tests.Tools;

public class AppIconTests
{
    static PixelImage Square(int size) => new(size, size);

    /// <summary>The edge length a PNG's header states.</summary>
    static int PngWidth(ReadOnlySpan<byte> png)
    {
        Assert.True(png[..8].SequenceEqual(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10 }), "not a PNG");
        // The width follows the 8-byte signature and the 4-byte length and 4-byte type of the
        // first chunk, so it starts at 16.
        return (int)BinaryPrimitives.ReadUInt32BigEndian(png[16..]);
    }

    [Fact]
    public void The_windows_icon_lists_each_size_at_the_offset_of_its_png()
    {
        var ico = IconFiles.Ico(Square);
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        Assert.Equal(IconFiles.IcoSizes.Length, count);
        // Pictures begin after the 6-byte header and 16 bytes per entry; three entries would put
        // the first at 54.
        int end = 6 + 16 * count;
        for (int i = 0; i < count; i++)
        {
            var entry = ico.AsSpan(6 + 16 * i, 16);
            // The size is a single byte, which cannot hold 256, so the format writes that as 0.
            int size = entry[0] == 0 ? 256 : entry[0];
            int length = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[8..]);
            int offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[12..]);
            Assert.Equal(end, offset);
            Assert.Equal(size, PngWidth(ico.AsSpan(offset, length)));
            // Each picture must start where the one before ended, which rules out gaps and
            // overlaps.
            end = offset + length;
        }
        Assert.Equal(ico.Length, end);
    }

    [Fact]
    public void The_mac_icon_is_a_chain_of_typed_pngs_whose_lengths_add_up()
    {
        var icns = IconFiles.Icns(Square);
        Assert.Equal("icns", System.Text.Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(4)));
        var sizes = new List<int>();
        for (int at = 8; at < icns.Length;)
        {
            int length = (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(at + 4));
            // An entry's length includes its own 8 bytes of type and length. A length under 8
            // makes the slice throw, so the loop cannot stall.
            sizes.Add(PngWidth(icns.AsSpan(at + 8, length - 8)));
            at += length;
            Assert.True(at <= icns.Length);
        }
        Assert.Equal(new[] { 16, 32, 64, 128, 256, 512 }, sizes);
    }
}
