using System.Text;
using Bubblewood.Platform.Storage;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Bubblewood.Platform.Raylib;

/// <summary>
/// Both font weights as rasterised (atlases with their smaller levels, and the glyph tables) kept in the data
/// folder, so a launch after the first rasterises nothing. Keyed by this build like the art cache, each piece checked by
/// its own hash as it is read; a file that is damaged, foreign or from another build is ignored and the fonts made again.
/// Atlases are read straight into the native memory the fonts keep.
/// </summary>
public static class FontCache
{
    public const string FileName = "font-cache.bin";

    /// <summary>Both weights are about 15 MB; a file past this is not ours.</summary>
    const int MaxFileBytes = 64 << 20;

    const int MaxSide = 8192;

    static readonly byte[] Magic = "BWFNT\u0001"u8.ToArray();

    /// <summary>This build's key: any rebuild of the game changes it.</summary>
    public static Guid BuildKey => typeof(FontCache).Assembly.ManifestModule.ModuleVersionId;

    /// <summary>Whether a raster is worth keeping: only the bundled typeface, which cannot change under this build, as rasterised.</summary>
    public static unsafe bool Keeps(FontRaster raster)
    {
        if (raster.Warning != null || raster.Sizes.Count == 0) return false;
        foreach (var size in raster.Sizes)
            if (size.Atlas.Data == null || size.Atlas.Format != PixelFormat.UncompressedGrayAlpha) return false;
        return true;
    }

    /// <summary>
    /// Both weights from <paramref name="path"/>, or null with why (null too when there is simply no file). Without
    /// <paramref name="withLevels"/> each size carries only its coverage, all that drawing on the CPU uses.
    /// </summary>
    public static (FontRaster Regular, FontRaster Bold)? TryRead(string path, Guid key, bool withLevels, out string? problem)
    {
        var read = CacheFile.Read(path, MaxFileBytes, (FileStream file, out string? why, out bool keepOpen) =>
        {
            var rasters = Read(file, path, key, withLevels, out why);
            // the largest sizes' coverage is read from it when first drawn
            keepOpen = rasters != null && !withLevels;
            return rasters;
        }, out problem);
        return read == null ? null : (read[0], read[1]);
    }

    // payload: the table's length; the table (per weight its description and sizes; per size its pixel size, glyph
    // count, atlas width, height and levels, each glyph's codepoint, offsets, advance and rectangle, then the checksums
    // of the coverage's rows the glyphs reach and of its whole; last the checksum of the smaller levels); every size's
    // coverage; every size's smaller levels (grey and alpha, as Raylib lays them out). The header's hash covers the
    // table, and each piece is checked by its own sum as it is read: drawing on the CPU reads only the rows it keeps,
    // and each weight's largest size (the title's logo at most) not before it is first drawn.
    static unsafe FontRaster[]? Read(FileStream file, string path, Guid key, bool withLevels, out string? problem)
    {
        if (!CacheFile.ReadHeader(file, Magic, key, "a font cache", out long length, out var expected, out problem)) return null;
        var hash = expected.ToArray();
        problem = "is damaged";
        var sha = new CacheChecksum();
        var lengthBytes = new byte[4];
        if (!Take(file, sha, lengthBytes)) return null;
        int tableLength = BitConverter.ToInt32(lengthBytes);
        if (tableLength <= 32 || tableLength > length - 4) return null;
        var table = new byte[tableLength];
        if (!Take(file, sha, table) || !sha.GetHashAndReset().AsSpan().SequenceEqual(hash)) return null;

        var rasters = new FontRaster[2];
        var sums = new List<(byte[] Kept, byte[] Whole)>();
        try
        {
            long coverageBytes = 0, levelBytes = 0;
            using (var reader = new BinaryReader(new MemoryStream(table, 0, tableLength - 32, writable: false), Encoding.UTF8))
            {
                for (int w = 0; w < rasters.Length; w++)
                {
                    var raster = rasters[w] = new FontRaster(reader.ReadString(), null);
                    int sizes = reader.ReadInt32();
                    if (sizes <= 0 || sizes > 16) return Free(rasters);
                    for (int s = 0; s < sizes; s++)
                    {
                        var size = ReadSize(reader);
                        if (size == null) return Free(rasters);
                        raster.Sizes.Add(size.Value);
                        sums.Add((reader.ReadBytes(CacheChecksum.Bytes), reader.ReadBytes(CacheChecksum.Bytes)));
                        coverageBytes += Level0(size.Value.Atlas);
                        levelBytes += AtlasBytes(size.Value.Atlas) - 2L * Level0(size.Value.Atlas);
                    }
                }
                if (reader.BaseStream.Position != tableLength - 32 || 4 + tableLength + coverageBytes + levelBytes != length) return Free(rasters);
            }
            long at = CacheFile.HeaderBytes + 4 + tableLength;
            int piece = 0;
            var late = new LateReads(file, path);
            foreach (var raster in rasters)
                for (int s = 0; s < raster.Sizes.Count; s++, piece++)
                {
                    var size = raster.Sizes[s];
                    var (keptSum, wholeSum) = sums[piece];
                    int bytes = Level0(size.Atlas);
                    long from = at;
                    at += bytes;
                    if (withLevels)
                    {
                        if (ReadChecked(file, from, bytes, wholeSum) is not { } all) return Free(rasters);
                        raster.Sizes[s] = new FontRaster.Size(size.Pixels, size.Count, size.Glyphs, size.Recs, size.Atlas, all);
                        continue;
                    }
                    // drawn on the CPU only the rows the glyphs reach are kept; a window taking the font after all reads the rest
                    int kept = size.Atlas.Width * size.UsedRows;
                    byte[]? coverage = null;
                    if (s < raster.Sizes.Count - 1 && (coverage = ReadChecked(file, from, kept, keptSum)) == null) return Free(rasters);
                    raster.Sizes[s] = new FontRaster.Size(size.Pixels, size.Count, size.Glyphs, size.Recs, size.Atlas, coverage,
                        coverage == null ? () => late.Read(from, kept, keptSum) : null, () => late.Read(from, bytes, wholeSum));
                }
            if (withLevels)
            {
                file.Position = at;
                foreach (var raster in rasters)
                    for (int s = 0; s < raster.Sizes.Count; s++)
                    {
                        var size = raster.Sizes[s];
                        var atlas = size.Atlas;
                        int first = 2 * size.Coverage!.Length, bytes = AtlasBytes(atlas);
                        atlas.Data = RL.MemAlloc((uint)bytes);
                        raster.Sizes[s] = new FontRaster.Size(size.Pixels, size.Count, size.Glyphs, size.Recs, atlas);
                        byte* p = (byte*)atlas.Data;
                        for (int i = 0; i < size.Coverage.Length; i++) p[2 * i] = p[2 * i + 1] = size.Coverage[i];
                        if (!Take(file, sha, new Span<byte>(p + first, bytes - first))) return Free(rasters);
                    }
                if (!sha.GetHashAndReset().AsSpan().SequenceEqual(table.AsSpan(tableLength - 32))) return Free(rasters);
            }
        }
        catch
        {
            Free(rasters);
            throw;
        }
        problem = null;
        return rasters;
    }

    static unsafe FontRaster.Size? ReadSize(BinaryReader reader)
    {
        int pixels = reader.ReadInt32(), count = reader.ReadInt32();
        int width = reader.ReadInt32(), height = reader.ReadInt32(), levels = reader.ReadInt32();
        if (pixels <= 0 || pixels > 1024 || count <= 0 || count > 65536 || width <= 0 || height <= 0 || width > MaxSide
            || height > MaxSide || levels <= 0 || levels > 16) return null;
        var glyphs = (GlyphInfo*)RL.MemAlloc((uint)(count * sizeof(GlyphInfo)));
        var recs = (Rectangle*)RL.MemAlloc((uint)(count * sizeof(Rectangle)));
        for (int i = 0; i < count; i++)
        {
            glyphs[i].Value = reader.ReadInt32();
            glyphs[i].OffsetX = reader.ReadInt32();
            glyphs[i].OffsetY = reader.ReadInt32();
            glyphs[i].AdvanceX = reader.ReadInt32();
            recs[i] = new Rectangle(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());
        }
        var atlas = new Image { Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedGrayAlpha };
        return new FontRaster.Size(pixels, count, glyphs, recs, atlas);
    }

    static int Level0(Image atlas) => atlas.Width * atlas.Height;

    /// <summary>The bytes of an atlas and its smaller levels, as Raylib lays them out.</summary>
    static int AtlasBytes(Image atlas)
    {
        long total = 0;
        int w = atlas.Width, h = atlas.Height;
        for (int level = 0; level < atlas.Mipmaps; level++)
        {
            total += RL.GetPixelDataSize(w, h, atlas.Format);
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
        }
        return checked((int)total);
    }

    /// <summary>The <paramref name="bytes"/> at <paramref name="at"/>, or null when they are not all there or do not sum to <paramref name="sum"/>.</summary>
    static byte[]? ReadChecked(FileStream file, long at, int bytes, byte[] sum)
    {
        var read = new byte[bytes];
        // one read may give fewer bytes than asked (a signal, a network folder) without the file being short
        int got = 0;
        for (int n; got < bytes && (n = RandomAccess.Read(file.SafeFileHandle, read.AsSpan(got), at + got)) > 0;) got += n;
        return got == bytes && CacheChecksum.HashData(read).AsSpan().SequenceEqual(sum) ? read : null;
    }

    /// <summary>
    /// Coverage left in the open cache, read and checked when first drawn; null when it is not as it was written. The first
    /// such piece says so in one line and the cache goes, so the next launch makes the fonts again.
    /// </summary>
    sealed class LateReads(FileStream file, string path)
    {
        bool _damaged;

        public byte[]? Read(long at, int bytes, byte[] sum)
        {
            try
            {
                if (ReadChecked(file, at, bytes, sum) is { } coverage) return coverage;
                lock (this)
                {
                    if (_damaged) return null;
                    _damaged = true;
                }
                Log.Warning($"The font cache '{PrintableText.Name(path)}' is damaged; text of that size is drawn from the next, and the fonts are made again at the next launch");
                try { File.Delete(path); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                Log.Warning($"The font cache could not be read again: {PrintableText.Name(e.Message)}; text of that size is drawn from the next");
            }
            return null;
        }
    }

    static bool Take(Stream file, CacheChecksum sha, Span<byte> into)
    {
        if (file.ReadAtLeast(into, into.Length, throwOnEndOfStream: false) != into.Length) return false;
        sha.AppendData(into);
        return true;
    }

    static unsafe FontRaster[]? Free(FontRaster[] rasters)
    {
        foreach (var raster in rasters)
        {
            if (raster == null) continue;
            foreach (var size in raster.Sizes)
            {
                RL.MemFree(size.Glyphs);
                RL.MemFree(size.Recs);
                if (size.Atlas.Data != null) RL.MemFree(size.Atlas.Data);
            }
            raster.Sizes.Clear();
        }
        return null;
    }

    /// <summary>
    /// Both weights as this cache keeps them, copied so the fonts can be handed on at once and the file written
    /// behind them; null when either is not worth keeping.
    /// </summary>
    public static unsafe Packed? Pack(FontRaster regular, FontRaster bold)
    {
        if (!Keeps(regular) || !Keeps(bold)) return null;
        var both = new[] { regular, bold };
        long coverageBytes = 0, levelBytes = 0;
        var levels = new CacheChecksum();
        foreach (var raster in both)
            foreach (var size in raster.Sizes)
            {
                int first = 2 * Level0(size.Atlas), bytes = AtlasBytes(size.Atlas);
                levels.AppendData(new ReadOnlySpan<byte>((byte*)size.Atlas.Data + first, bytes - first));
                coverageBytes += first / 2;
                levelBytes += bytes - first;
            }
        var table = new MemoryStream();
        using (var writer = new BinaryWriter(table, Encoding.UTF8, leaveOpen: true))
        {
            foreach (var raster in both)
            {
                writer.Write(raster.Description);
                writer.Write(raster.Sizes.Count);
                foreach (var size in raster.Sizes)
                {
                    var atlas = size.Atlas;
                    writer.Write(size.Pixels);
                    writer.Write(size.Count);
                    writer.Write(atlas.Width);
                    writer.Write(atlas.Height);
                    writer.Write(atlas.Mipmaps);
                    for (int i = 0; i < size.Count; i++)
                    {
                        var glyph = size.Glyphs[i];
                        writer.Write(glyph.Value);
                        writer.Write(glyph.OffsetX);
                        writer.Write(glyph.OffsetY);
                        writer.Write(glyph.AdvanceX);
                        var rec = size.Recs[i];
                        writer.Write(rec.X);
                        writer.Write(rec.Y);
                        writer.Write(rec.Width);
                        writer.Write(rec.Height);
                    }
                    var coverage = Level0Of(size);
                    writer.Write(CacheChecksum.HashData(coverage.AsSpan(0, atlas.Width * size.UsedRows)));
                    writer.Write(CacheChecksum.HashData(coverage));
                }
            }
            writer.Write(levels.GetHashAndReset());
        }
        var payload = new byte[4 + table.Length + coverageBytes + levelBytes];
        BitConverter.TryWriteBytes(payload, (int)table.Length);
        table.GetBuffer().AsSpan(0, (int)table.Length).CopyTo(payload.AsSpan(4));
        long at = 4 + table.Length;
        foreach (var raster in both)
            foreach (var size in raster.Sizes)
            {
                Level0Of(size).CopyTo(payload.AsSpan((int)at));
                at += Level0(size.Atlas);
            }
        foreach (var raster in both)
            foreach (var size in raster.Sizes)
            {
                int first = 2 * Level0(size.Atlas), bytes = AtlasBytes(size.Atlas);
                new ReadOnlySpan<byte>((byte*)size.Atlas.Data + first, bytes - first).CopyTo(payload.AsSpan((int)at));
                at += bytes - first;
            }
        return new Packed(payload, (int)(4 + table.Length), (int)(4 + table.Length + coverageBytes));
    }

    // the atlas's coverage: the alpha of its first level
    static unsafe byte[] Level0Of(FontRaster.Size size)
    {
        byte* p = (byte*)size.Atlas.Data;
        var coverage = new byte[Level0(size.Atlas)];
        for (int i = 0; i < coverage.Length; i++) coverage[i] = p[2 * i + 1];
        return coverage;
    }

    /// <summary>A cache's payload, the first <paramref name="Checked"/> bytes of which (the table) the header's hash covers;
    /// every size's coverage follows, up to <paramref name="CoverageEnd"/>.</summary>
    public sealed record Packed(byte[] Payload, int Checked, int CoverageEnd);

    /// <summary>Writes what <see cref="Pack"/> made, for <paramref name="key"/>; a failure only costs the next launch a rasterising.</summary>
    public static bool Write(string path, Packed packed, Guid key) =>
        CacheFile.Write(path, "Font cache", Magic, key, packed.Payload, packed.Checked);
}
