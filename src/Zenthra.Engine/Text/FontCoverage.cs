/*
 * Parses an OpenType font held in memory into a codepoint-to-glyph map plus the few metrics needed
 * to measure text. Read walks the table directory once, passing the character map to ReadCmap,
 * which picks one subtable and hands it to ReadFormat4 or ReadFormat12. Both fill the dictionary
 * that the result already holds. Numbers in the file are big-endian, and offsets count from the
 * start of the table they belong to, so each reader gets a span sliced to that start. After Read
 * returns, nothing here changes the object, and lookups use only the dictionary and the advance
 * array.
 */
using System.Buffers.Binary;

namespace Zenthra.Engine.Text;

/// <summary>
/// The set of codepoints a TrueType/OpenType file maps to glyphs, read from its 'cmap' table
/// (formats 4 and 12). Used to choose which file of a font draws a codepoint and to check that
/// every text of a language can be shown.
/// </summary>
public sealed class FontCoverage
{
    /// <summary>
    /// Codepoint to glyph index. Glyph 0, the missing glyph, is not stored, so a key's presence
    /// means the font can draw it.
    /// </summary>
    private readonly Dictionary<int, int> _codepoints;
    /// <summary>
    /// Advance widths indexed by glyph, not by codepoint; stays empty when the metrics are absent
    /// or do not fit in the file.
    /// </summary>
    private ushort[] _advances = [];

    private FontCoverage(Dictionary<int, int> codepoints) => _codepoints = codepoints;

    public int Count => _codepoints.Count;

    /// <summary>Design units per em ('head').</summary>
    public int UnitsPerEm { get; private set; } = 1000;

    /// <summary>Ascent and descent ('hhea', descent negative), in design units: what rasterisers scale a pixel height by.</summary>
    public int Ascender { get; private set; } = 800;

    public int Descender { get; private set; } = -200;

    public bool Contains(int codepoint) => _codepoints.ContainsKey(codepoint);

    /// <summary>
    /// The codepoint's advance width in design units ('hmtx'), so text can be measured before its
    /// glyphs are rasterised; false when the file has no glyph or no metrics for it.
    /// </summary>
    public bool TryGetAdvance(int codepoint, out int advance)
    {
        advance = 0;
        if (!_codepoints.TryGetValue(codepoint, out var glyph) || _advances.Length == 0)
        {
            return false;
        }

        // Glyphs past the last full metric share its advance.
        advance = _advances[Math.Min(glyph, _advances.Length - 1)];
        return true;
    }

    public static FontCoverage Load(string path) => Read(File.ReadAllBytes(path));

    /// <summary>
    /// Expects the table directory at the start of the span. A font without 'head' or 'hhea' keeps
    /// the property defaults, while an offset past the end throws from the slicing.
    /// </summary>
    public static FontCoverage Read(ReadOnlySpan<byte> font)
    {
        var set = new Dictionary<int, int>();
        var result = new FontCoverage(set);
        var metricCount = 0;
        var hmtx = -1;
        var tables = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        for (var t = 0; t < tables; t++)
        {
            var record = font.Slice(12 + (16 * t), 16);
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            var tag = record[..4];
            if (tag.SequenceEqual("cmap"u8))
            {
                ReadCmap(font[offset..], set);
            }
            else if (tag.SequenceEqual("head"u8))
            {
                result.UnitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(font[(offset + 18)..]);
            }
            else if (tag.SequenceEqual("hhea"u8))
            {
                result.Ascender = BinaryPrimitives.ReadInt16BigEndian(font[(offset + 4)..]);
                result.Descender = BinaryPrimitives.ReadInt16BigEndian(font[(offset + 6)..]);
                metricCount = BinaryPrimitives.ReadUInt16BigEndian(font[(offset + 34)..]);
            }
            else if (tag.SequenceEqual("hmtx"u8))
            {
                // Only noted here, because the number of metrics comes from 'hhea', which may not
                // have been reached yet.
                hmtx = offset;
            }
        }

        // Each full metric takes 4 bytes, the advance and then a side bearing that is skipped; 3
        // metrics need 12 bytes from the table's start.
        if (hmtx >= 0 && metricCount > 0 && hmtx + (4 * metricCount) <= font.Length)
        {
            var advances = new ushort[metricCount];
            for (var i = 0; i < metricCount; i++)
            {
                advances[i] = BinaryPrimitives.ReadUInt16BigEndian(font[(hmtx + (4 * i))..]);
            }

            result._advances = advances;
        }

        return result;
    }

    private static void ReadCmap(ReadOnlySpan<byte> cmap, Dictionary<int, int> set)
    {
        var count = BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]);
        var best = -1;
        var bestFormat = 0;
        for (var i = 0; i < count; i++)
        {
            var platform = BinaryPrimitives.ReadUInt16BigEndian(cmap[(4 + (8 * i))..]);
            var encoding = BinaryPrimitives.ReadUInt16BigEndian(cmap[(6 + (8 * i))..]);
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(cmap[(8 + (8 * i))..]);
            var unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            if (!unicode)
            {
                continue;
            }

            var format = BinaryPrimitives.ReadUInt16BigEndian(cmap[offset..]);
            // The first format 12 subtable beats any format 4, wherever it stands, since format 4
            // reaches only 16-bit codepoints. Within one format the first wins.
            if ((format == 12 && bestFormat != 12) || (format == 4 && bestFormat == 0))
            {
                best = offset;
                bestFormat = format;
            }
        }

        if (bestFormat == 12)
        {
            ReadFormat12(cmap[best..], set);
        }
        else if (bestFormat == 4)
        {
            ReadFormat4(cmap[best..], set);
        }
    }

    private static void ReadFormat4(ReadOnlySpan<byte> table, Dictionary<int, int> set)
    {
        // The field stores twice the segment count. A value of 8 gives 4 segments, with ends at
        // byte 14, starts at 24 (after 2 padding bytes), deltas at 32 and range offsets at 40.
        var segments = BinaryPrimitives.ReadUInt16BigEndian(table[6..]) / 2;
        var ends = table[14..];
        var starts = table[(16 + (2 * segments))..];
        var deltas = table[(16 + (4 * segments))..];
        var rangeOffsets = table[(16 + (6 * segments))..];
        for (var s = 0; s < segments; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(ends[(2 * s)..]);
            int start = BinaryPrimitives.ReadUInt16BigEndian(starts[(2 * s)..]);
            var delta = BinaryPrimitives.ReadInt16BigEndian(deltas[(2 * s)..]);
            int rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(rangeOffsets[(2 * s)..]);
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    // Glyph arithmetic wraps at 65536: codepoint 0x41 with delta -29 gives glyph
                    // 36.
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // The range offset counts from its own entry, hence the 2 * s. Segment 2,
                    // offset 8 and the fourth codepoint give 4 + 8 + 6 = 18.
                    var at = (2 * s) + rangeOffset + (2 * (c - start));
                    glyph = BinaryPrimitives.ReadUInt16BigEndian(rangeOffsets[at..]);
                    // A stored 0 means no glyph and must stay 0; adding the delta would turn it
                    // into a false mapping.
                    if (glyph != 0)
                    {
                        glyph = (glyph + delta) & 0xFFFF;
                    }
                }

                if (glyph != 0)
                {
                    // Where segments overlap, the earlier one keeps the codepoint.
                    set.TryAdd(c, glyph);
                }
            }
        }
    }

    private static void ReadFormat12(ReadOnlySpan<byte> table, Dictionary<int, int> set)
    {
        var groups = BinaryPrimitives.ReadUInt32BigEndian(table[12..]);
        for (var g = 0; g < groups; g++)
        {
            var group = table.Slice(16 + (12 * g), 12);
            var start = (int)BinaryPrimitives.ReadUInt32BigEndian(group);
            var end = (int)BinaryPrimitives.ReadUInt32BigEndian(group[4..]);
            var glyph = BinaryPrimitives.ReadUInt32BigEndian(group[8..]);
            for (var c = start; c <= end; c++)
            {
                // Glyphs run in step with codepoints: a group from 0x1F600 at glyph 500 maps
                // 0x1F602 to 502.
                var id = glyph + (uint)(c - start);
                if (id != 0)
                {
                    set.TryAdd(c, (int)id);
                }
            }
        }
    }
}
