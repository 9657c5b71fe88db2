/*
 * Encode and Save both go through Write, which emits the PNG signature and then the IHDR, IDAT and
 * IEND chunks in that order. WriteChunk frames each chunk with its length, type and checksum,
 * using a CRC table built once and shared by all calls. Pixel rows are filtered and compressed in
 * memory first, because a chunk's length precedes its data. Write leaves the output stream open
 * for its caller.
 */
using System.IO.Compression;
using Bubblewood.Platform.Storage;

namespace Bubblewood.Platform;

/// <summary>Encodes a <see cref="PixelImage"/> as an 8-bit RGBA PNG (for screenshots and art contact sheets).</summary>
public static class PngWriter
{
    static readonly uint[] CrcTable = BuildCrcTable();

    public static byte[] Encode(PixelImage image)
    {
        using var output = new MemoryStream();
        Write(output, image);
        return output.ToArray();
    }

    /// <summary>Writes to a temporary file first and then replaces <paramref name="path"/>, so a failed write never leaves half a file.</summary>
    public static void Save(string path, PixelImage image) => AtomicFile.Write(path, image, static (stream, i) => Write(stream, i));

    public static void Write(Stream output, PixelImage image)
    {
        output.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);

        // Bytes 10 to 12 stay zero: deflate compression, the standard filter set and no
        // interlacing.
        var header = new byte[13];
        WriteBigEndian(header, 0, (uint)image.Width);
        WriteBigEndian(header, 4, (uint)image.Height);
        header[8] = 8;  // bits per channel
        header[9] = 6;  // colour type RGBA
        WriteChunk(output, "IHDR", header);

        int stride = image.Width * 4;
        using (var compressed = new MemoryStream())
        {
            // Must be disposed before compressed is read, since that writes out the last data and
            // the zlib checksum.
            using (var zlib = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true))
            {
                var row = new byte[stride + 1];
                for (int y = 0; y < image.Height; y++)
                {
                    // filter 1 (Sub): each byte minus the same channel of the pixel to its left
                    row[0] = 1;
                    int start = y * stride;
                    for (int i = 0; i < stride; i++)
                    {
                        // Taken from the unfiltered pixels, not from row. The difference wraps at
                        // 256: 10 after 250 is stored as 16, and a decoder's 250 + 16 wraps back
                        // to 10.
                        byte left = i >= 4 ? image.Pixels[start + i - 4] : (byte)0;
                        row[i + 1] = (byte)(image.Pixels[start + i] - left);
                    }
                    zlib.Write(row);
                }
            }
            WriteChunk(output, "IDAT", compressed.ToArray());
        }
        WriteChunk(output, "IEND", []);
    }

    /// <summary>
    /// The length counts only data, while the CRC covers type and data. The type needs four ASCII
    /// characters.
    /// </summary>
    static void WriteChunk(Stream output, string type, byte[] data)
    {
        var length = new byte[4];
        WriteBigEndian(length, 0, (uint)data.Length);
        output.Write(length);
        var typeBytes = new byte[] { (byte)type[0], (byte)type[1], (byte)type[2], (byte)type[3] };
        output.Write(typeBytes);
        output.Write(data);
        // PNG's CRC starts with all bits set and is inverted at the end; carrying crc through both
        // calls treats type and data as one run.
        uint crc = 0xFFFFFFFFu;
        crc = UpdateCrc(crc, typeBytes);
        crc = UpdateCrc(crc, data);
        var crcBytes = new byte[4];
        WriteBigEndian(crcBytes, 0, crc ^ 0xFFFFFFFFu);
        output.Write(crcBytes);
    }

    static uint UpdateCrc(uint crc, byte[] data)
    {
        foreach (byte b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // Works from the lowest bit up: n = 128 shifts down to 1 in seven steps, and the
            // eighth yields 0xEDB88320.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }

    static void WriteBigEndian(byte[] buffer, int offset, uint value)
    {
        // PNG stores integers high byte first: 300 becomes 0, 0, 1, 44.
        buffer[offset] = (byte)(value >> 24);
        buffer[offset + 1] = (byte)(value >> 16);
        buffer[offset + 2] = (byte)(value >> 8);
        buffer[offset + 3] = (byte)value;
    }
}
