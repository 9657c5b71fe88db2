using System.Buffers.Binary;
using Bubblewood.Platform;

namespace Bubblewood.Tools.AppIcon;

/// <summary>The icon in each desktop's own file: PNG for Linux, ICO for Windows, ICNS for macOS, all holding PNGs.</summary>
public static class IconFiles
{
    /// <summary>Windows shows 16 to 48 in lists and the taskbar, larger ones in big icon views.</summary>
    public static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>macOS icon types that hold PNG data, by edge length.</summary>
    static readonly (string Type, int Size)[] IcnsTypes = [("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512)];

    public static byte[] Ico(Func<int, PixelImage> image)
    {
        var pngs = new List<byte[]>();
        foreach (int size in IcoSizes) pngs.Add(PngWriter.Encode(image(size)));
        using var stream = new MemoryStream();
        var header = new byte[6 + 16 * pngs.Count];
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(2), 1); // an icon, not a cursor
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(4), (ushort)pngs.Count);
        int offset = header.Length;
        for (int i = 0; i < pngs.Count; i++)
        {
            var entry = header.AsSpan(6 + 16 * i);
            entry[0] = entry[1] = (byte)(IcoSizes[i] >= 256 ? 0 : IcoSizes[i]); // 0 means 256
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1); // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits per pixel
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)pngs[i].Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
            offset += pngs[i].Length;
        }
        stream.Write(header);
        foreach (var png in pngs) stream.Write(png);
        return stream.ToArray();
    }

    public static byte[] Icns(Func<int, PixelImage> image)
    {
        using var body = new MemoryStream();
        Span<byte> head = stackalloc byte[8];
        foreach (var (type, size) in IcnsTypes)
        {
            var png = PngWriter.Encode(image(size));
            System.Text.Encoding.ASCII.GetBytes(type, head);
            BinaryPrimitives.WriteUInt32BigEndian(head[4..], (uint)(8 + png.Length));
            body.Write(head);
            body.Write(png);
        }
        using var file = new MemoryStream();
        System.Text.Encoding.ASCII.GetBytes("icns", head);
        BinaryPrimitives.WriteUInt32BigEndian(head[4..], (uint)(8 + body.Length));
        file.Write(head);
        body.WriteTo(file);
        return file.ToArray();
    }
}
