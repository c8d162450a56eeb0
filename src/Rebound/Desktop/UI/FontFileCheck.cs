/*
 * Parses the raw bytes of a font and either finds nothing wrong or returns a short reason for
 * refusing it. The path overload of IsUsable reads the file and hands it to the byte overload,
 * which runs Check and turns its null-or-reason result into a bool and a text. Check builds the
 * table directory, then runs Header, Metrics, Glyphs and CharacterMaps in that order, stopping at
 * the first fault; Header must come first because the glyph count and the loca format it reads
 * size the later checks. Some reads have no length test of their own: they throw when they pass
 * the end, and the byte overload reports that as "truncated".
 */
using System.Buffers.Binary;
using Rebound.Engine;

namespace Rebound.Desktop.UI;

/// <summary>
/// Checks a TrueType file before the native font loader sees it. That loader trusts every offset
/// and count in the file, so a truncated or damaged one reads outside its buffer and takes the
/// process down; here every table, glyph and character map it walks must lie inside the file.
/// </summary>
internal static class FontFileCheck
{
    /// <summary>
    /// 64 × 1,048,576 = 67,108,864 bytes, passed to the reader along with the path.
    /// </summary>
    public const long MaxBytes = 64L << 20;

    /// <summary>True when the file is safe to load; otherwise why not, in a few words.</summary>
    public static bool IsUsable(string path, out string why)
    {
        try
        {
            if (!File.Exists(path)) { why = "no such file"; return false; }
            return IsUsable(RegularFile.ReadAllBytes(path, MaxBytes), out why);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The system's own message becomes the reason, so a file that can't be opened is
            // reported like a damaged one instead of throwing at the caller.
            why = e.Message;
            return false;
        }
    }

    /// <summary>
    /// Check returns null when it finds no fault, which becomes an empty reason here. A new check
    /// must therefore never return an empty string as its fault, or the font would pass.
    /// </summary>
    public static bool IsUsable(byte[] file, out string why)
    {
        try
        {
            why = Check(file) ?? "";
            return why.Length == 0;
        }
        catch (Exception e) when (e is ArgumentException or OverflowException)
        {
            // a read past the end of the file: cut short somewhere
            why = "truncated";
            return false;
        }
    }

    /// <summary>
    /// Pairs the file with its directory. Check fills Tables only with ranges it has compared with
    /// the file's length, so Table can slice without testing again. Table gives a view into Data,
    /// not a copy, and throws KeyNotFoundException for a tag that is absent; the byte overload
    /// doesn't catch that, so ask only for tags that Check requires.
    /// </summary>
    private sealed class Font(byte[] data, Dictionary<string, (int Offset, int Length)> tables)
    {
        public readonly byte[] Data = data;
        public readonly Dictionary<string, (int Offset, int Length)> Tables = tables;
        public ReadOnlySpan<byte> Table(string tag) => Data.AsSpan(Tables[tag].Offset, Tables[tag].Length);
    }

    private static string? Check(byte[] data)
    {
        int start = 0;
        if (data.Length < 12) return "too short for a font";
        uint version = U32(data, 0);
        // A collection starts with its own header, and the first font's offset sits at byte 12.
        // The checked cast throws for an offset above int.MaxValue instead of letting it turn
        // negative.
        if (version == 0x74746366) start = checked((int)U32(data, 12)); // 'ttcf': the collection's first font
        version = U32(data, start);
        if (version == 0x4F54544F) return "OpenType with CFF outlines is not supported; use a TrueType (.ttf) file";
        if (version is not (0x00010000 or 0x74727565)) return "not a TrueType file";

        int count = U16(data, start + 4);
        if (count is 0 or > 512) return "no table directory";
        var tables = new Dictionary<string, (int, int)>(StringComparer.Ordinal);
        for (int i = 0; i < count; i++)
        {
            // The directory follows a 12-byte header with 16 bytes per record, so in a plain font
            // the third record (i = 2) is at 44: tag at 44, offset at 52, length at 56.
            int at = start + 12 + 16 * i;
            var tag = System.Text.Encoding.ASCII.GetString(data, at, 4);
            // Both are unsigned 32-bit values, so they are added as longs: as ints, two large ones
            // could wrap to a small sum and slip under the limit. Once the sum fits data.Length,
            // both casts to int below are exact.
            long offset = U32(data, at + 8), length = U32(data, at + 12);
            if (offset + length > data.Length) return $"table {tag.Trim()} runs past the end (truncated)";
            tables[tag] = ((int)offset, (int)length);
        }
        // The later checks look these seven up without testing for them, so they must all be
        // present before the Font is built.
        foreach (var needed in (string[])["cmap", "head", "hhea", "hmtx", "maxp", "loca", "glyf"])
            if (!tables.ContainsKey(needed)) return $"no {needed} table";
        var font = new Font(data, tables);
        // The ?? chain runs left to right and goes on only while each check returns null, so
        // glyphs and longOffsets are set from real tables by the time Metrics and Glyphs use them.
        return Header(font, out int glyphs, out bool longOffsets)
               ?? Metrics(font, glyphs)
               ?? Glyphs(font, glyphs, longOffsets)
               ?? CharacterMaps(font);
    }

    private static string? Header(Font font, out int glyphs, out bool longOffsets)
    {
        // Both out values need something on the early returns; they mean nothing unless the result
        // is null.
        glyphs = 0;
        longOffsets = false;
        var head = font.Table("head");
        if (head.Length < 54 || BinaryPrimitives.ReadUInt32BigEndian(head[12..]) != 0x5F0F3CF5) return "damaged head table";
        int units = BinaryPrimitives.ReadUInt16BigEndian(head[18..]);
        if (units is < 16 or > 16384) return "damaged head table";
        int format = BinaryPrimitives.ReadInt16BigEndian(head[50..]);
        if (format is not (0 or 1)) return "damaged head table";
        // Format 1 stores loca entries as 32-bit offsets, format 0 as 16-bit halves of them.
        longOffsets = format == 1;
        var maxp = font.Table("maxp");
        if (maxp.Length < 6) return "damaged maxp table";
        glyphs = BinaryPrimitives.ReadUInt16BigEndian(maxp[4..]);
        return glyphs == 0 ? "no glyphs" : null;
    }

    private static string? Metrics(Font font, int glyphs)
    {
        var hhea = font.Table("hhea");
        if (hhea.Length < 36) return "damaged hhea table";
        int metrics = BinaryPrimitives.ReadUInt16BigEndian(hhea[34..]);
        if (metrics == 0 || metrics > glyphs) return "damaged hhea table";
        // The first metrics glyphs take 4 bytes each, the rest only a 2-byte bearing. With 100
        // glyphs and 80 metrics that is 320 + 40 = 360 bytes; metrics ≤ glyphs, tested above,
        // keeps the second term from going negative.
        return font.Tables["hmtx"].Length < 4 * metrics + 2 * (glyphs - metrics) ? "damaged hmtx table" : null;
    }

    private static string? Glyphs(Font font, int glyphs, bool longOffsets)
    {
        var loca = font.Table("loca");
        var glyf = font.Table("glyf");
        // One entry more than there are glyphs, because a glyph ends where the next one starts:
        // 100 glyphs need 202 bytes in the short format, 404 in the long.
        if (loca.Length < (glyphs + 1) * (longOffsets ? 4 : 2)) return "damaged loca table";
        var ranges = new (int Start, int Length)[glyphs];
        for (int g = 0; g < glyphs; g++)
        {
            long a = LocaEntry(loca, g, longOffsets), b = LocaEntry(loca, g + 1, longOffsets);
            // With a ≤ b ≤ glyf.Length both values fit an int, so the casts below lose nothing.
            if (b < a || b > glyf.Length) return $"glyph {g} lies outside the glyf table";
            ranges[g] = ((int)a, (int)(b - a));
        }
        // Equal neighbouring offsets mean a glyph without an outline, such as a space, and have no
        // bytes to check.
        for (int g = 0; g < glyphs; g++)
            if (ranges[g].Length > 0 && Glyph(glyf.Slice(ranges[g].Start, ranges[g].Length), glyphs) is { } fault) return $"glyph {g}: {fault}";
        // Must follow the loop above: Components ignores the result of Parts and indexes arrays by
        // part number, relying on each composite having passed already.
        return Components(glyf, ranges);
    }

    /// <summary>
    /// The short format holds half the offset, so a stored 150 means byte 300.
    /// </summary>
    private static long LocaEntry(ReadOnlySpan<byte> loca, int g, bool longOffsets) =>
        longOffsets ? BinaryPrimitives.ReadUInt32BigEndian(loca[(4 * g)..]) : 2L * BinaryPrimitives.ReadUInt16BigEndian(loca[(2 * g)..]);

    /// <summary>A simple glyph's points must fit its bytes; a composite one's parts must name glyphs that exist.</summary>
    private static string? Glyph(ReadOnlySpan<byte> g, int glyphs)
    {
        if (g.Length < 10) return "too short";
        int contours = BinaryPrimitives.ReadInt16BigEndian(g);
        // A negative contour count marks a composite glyph, which has a list of parts instead of
        // points.
        if (contours < 0) return Parts(g, glyphs, null);
        // The contour end points start after the 10-byte header; at now stands on the instruction
        // length that follows them.
        int at = 10 + 2 * contours;
        if (at + 2 > g.Length) return "contours run past its end";
        int points = 0, last = -1;
        for (int c = 0; c < contours; c++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(g[(10 + 2 * c)..]);
            if (end < last) return "contours out of order";
            last = end;
            // End points are indexes counted from zero across the whole glyph, so the last one
            // plus one is the number of points.
            points = end + 1;
        }
        // Skips the length field and the instructions. This may land past the end; the tests in
        // the loop and on the last line catch it.
        at += 2 + BinaryPrimitives.ReadUInt16BigEndian(g[(at)..]);
        int xBytes = 0, yBytes = 0;
        for (int p = 0; p < points;)
        {
            if (at >= g.Length) return "points run past its end";
            byte flag = g[at++];
            int repeat = 1;
            if ((flag & 8) != 0)
            {
                if (at >= g.Length) return "points run past its end";
                // The byte after a flag with bit 8 counts extra uses of that flag, so a 3 covers
                // four points.
                repeat += g[at++];
            }
            // A coordinate takes one byte when its short bit is set, none when it repeats the
            // previous value, otherwise two. Flag 0x19 followed by 3 covers four points with no x
            // bytes and 4 × 2 = 8 y bytes.
            int x = (flag & 2) != 0 ? 1 : (flag & 16) != 0 ? 0 : 2;
            int y = (flag & 4) != 0 ? 1 : (flag & 32) != 0 ? 0 : 2;
            xBytes += x * repeat;
            yBytes += y * repeat;
            p += repeat;
        }
        // The x bytes and then the y bytes follow all the flags, so their sizes can be added only
        // once every flag has been read.
        return at + xBytes + yBytes > g.Length ? "points run past its end" : null;
    }

    /// <summary>Walks a composite glyph's parts; with a list, collects the glyphs it names.</summary>
    private static string? Parts(ReadOnlySpan<byte> g, int glyphs, List<int>? named)
    {
        int at = 10;
        while (true)
        {
            if (at + 4 > g.Length) return "parts run past its end";
            int flags = BinaryPrimitives.ReadUInt16BigEndian(g[at..]);
            int part = BinaryPrimitives.ReadUInt16BigEndian(g[(at + 2)..]);
            if (part >= glyphs) return "names a glyph that does not exist";
            named?.Add(part);
            // Four bytes of flags and glyph number, then two arguments of two bytes or one byte
            // each, then an optional scale of 2, 4 or 8 bytes. Flags 0x29 give 4 + 4 + 2 = 10
            // bytes and say another part follows. Each pass moves on by at least 6 bytes, so the
            // loop ends.
            at += 4 + ((flags & 1) != 0 ? 4 : 2);
            if ((flags & 8) != 0) at += 2;
            else if ((flags & 0x40) != 0) at += 4;
            else if ((flags & 0x80) != 0) at += 8;
            if (at > g.Length) return "parts run past its end";
            if ((flags & 0x20) == 0) return null;
        }
    }

    /// <summary>The native loader follows parts recursively: a glyph built from itself would never end.</summary>
    private static string? Components(ReadOnlySpan<byte> glyf, (int Start, int Length)[] ranges)
    {
        var state = new byte[ranges.Length]; // 0 unseen, 1 on the current path, 2 done
        var parts = new List<int>[ranges.Length];
        for (int g = 0; g < ranges.Length; g++)
        {
            parts[g] = new List<int>();
            var bytes = glyf.Slice(ranges[g].Start, ranges[g].Length);
            // The result can be dropped because Glyphs has already passed this glyph; the call is
            // only for the list it fills. Simple and empty glyphs keep an empty list.
            if (bytes.Length >= 10 && BinaryPrimitives.ReadInt16BigEndian(bytes) < 0) Parts(bytes, ranges.Length, parts[g]);
        }
        for (int g = 0; g < ranges.Length; g++)
            if (state[g] == 0 && !Acyclic(g, parts, state, 0)) return $"glyph {g} is built from itself";
        return null;
    }

    /// <summary>
    /// Depth-first walk: meeting a glyph still marked 1 means it contains itself. Mark 2 lets a
    /// part shared by several glyphs, such as an accent, be walked once. The depth limit bounds
    /// this recursion too, and a chain that exceeds it is refused with the same message as a cycle.
    /// </summary>
    private static bool Acyclic(int g, List<int>[] parts, byte[] state, int depth)
    {
        if (depth > 32) return false;
        state[g] = 1;
        foreach (var p in parts[g])
        {
            if (state[p] == 1) return false;
            if (state[p] == 0 && !Acyclic(p, parts, state, depth + 1)) return false;
        }
        state[g] = 2;
        return true;
    }

    /// <summary>Every character map's subtable must lie inside the cmap table, with its segments or groups.</summary>
    private static string? CharacterMaps(Font font)
    {
        var cmap = font.Table("cmap");
        if (cmap.Length < 4) return "damaged cmap table";
        int maps = BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]);
        if (4 + 8 * maps > cmap.Length) return "damaged cmap table";
        for (int i = 0; i < maps; i++)
        {
            long offset = BinaryPrimitives.ReadUInt32BigEndian(cmap[(4 + 8 * i + 4)..]);
            // Leaves room for the 2-byte format and the 2 bytes after it, which hold the length in
            // the older formats.
            if (offset + 4 > cmap.Length) return "a character map lies outside the cmap table";
            var sub = cmap[(int)offset..];
            int format = BinaryPrimitives.ReadUInt16BigEndian(sub);
            // The older formats keep a 16-bit length at byte 2, the others a 32-bit one at byte 4.
            // When there is no room for that, long.MaxValue makes the next test fail.
            long length = format switch
            {
                0 or 2 or 4 or 6 => BinaryPrimitives.ReadUInt16BigEndian(sub[2..]),
                _ => sub.Length >= 8 ? BinaryPrimitives.ReadUInt32BigEndian(sub[4..]) : long.MaxValue,
            };
            if (length > sub.Length) return "a character map runs past the cmap table";
            if (format == 4 && Segments(sub[..(int)length]) is { } fault) return fault;
            // Format 12 has a 16-byte header and 12 bytes per group; the long multiplication keeps
            // a huge group count from wrapping.
            if (format == 12 && (sub.Length < 16 || 16 + 12L * BinaryPrimitives.ReadUInt32BigEndian(sub[12..]) > length)) return "damaged character map";
        }
        return null;
    }

    /// <summary>The loader's binary search trusts the search fields, and each range offset points into the map.</summary>
    private static string? Segments(ReadOnlySpan<byte> map)
    {
        const string damaged = "damaged character map";
        if (map.Length < 14) return damaged;
        int segX2 = BinaryPrimitives.ReadUInt16BigEndian(map[6..]);
        int segments = segX2 / 2;
        // A 14-byte header, 2 bytes of padding and four arrays of segX2 bytes each.
        if (segments == 0 || segX2 % 2 != 0 || 16 + 4 * segX2 > map.Length) return damaged;
        // Recomputes the three search fields from the segment count and demands an exact match.
        // For 39 segments segX2 is 78, so search is 64, selector is log2(32) = 5 and the last
        // field is 78 - 64 = 14.
        int search = 2;
        while (search * 2 <= segX2) search *= 2;
        int selector = System.Numerics.BitOperations.Log2((uint)(search / 2));
        if (BinaryPrimitives.ReadUInt16BigEndian(map[8..]) != search || BinaryPrimitives.ReadUInt16BigEndian(map[10..]) != selector
            || BinaryPrimitives.ReadUInt16BigEndian(map[12..]) != segX2 - search) return damaged;
        int ends = 14, starts = 16 + segX2, rangeOffsets = 16 + 3 * segX2;
        for (int i = 0; i < segments; i++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(map[(ends + 2 * i)..]);
            int begin = BinaryPrimitives.ReadUInt16BigEndian(map[(starts + 2 * i)..]);
            int range = BinaryPrimitives.ReadUInt16BigEndian(map[(rangeOffsets + 2 * i)..]);
            if (begin > end) return damaged;
            // A range offset counts from its own position in the map. Stored at 300 with value 10
            // for characters 65 to 90, it puts the last glyph number at 300 + 10 + 50 = 360, so
            // the map needs 362 bytes. Zero means the segment uses no such array.
            if (range != 0 && rangeOffsets + 2 * i + range + 2L * (end - begin) + 2 > map.Length) return damaged;
        }
        return null;
    }

    /// <summary>
    /// AsSpan throws an ArgumentOutOfRangeException when the bytes aren't all there, which the byte
    /// overload of IsUsable turns into "truncated".
    /// </summary>
    private static uint U32(byte[] d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(at, 4));
    private static int U16(byte[] d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(at, 2));
}
