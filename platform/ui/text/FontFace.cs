using System.Buffers.Binary;

namespace Tessary.Platform.UI;

/// <summary>
/// The horizontal metrics of one TrueType face, read once from the font file: advances per
/// character and the vertical extent. A font size is the height from the lowest descender to the
/// highest ascender, as the drawing backend rasterises it, so layout headless and on screen agree.
/// </summary>
public sealed class FontFace
{
    private readonly ushort[] _advances;
    private readonly float _extent;
    private readonly CharacterMap _map;
    private readonly float[] _asciiAdvances = new float[128];

    private FontFace(string path, ushort[] advances, int ascender, int descender, int lineGap, CharacterMap map)
    {
        Path = path;
        _advances = advances;
        _extent = ascender - descender;
        Ascent = ascender / _extent;
        LineHeight = (ascender - descender + lineGap) / _extent;
        _map = map;
        for (var c = 0; c < 128; c++) _asciiAdvances[c] = AdvanceUnits(c);
    }

    /// <summary>The file the face was read from; empty for the built-in fallback.</summary>
    public string Path { get; }

    /// <summary>Baseline below the top of a line box, per unit of font size.</summary>
    public float Ascent { get; }

    /// <summary>Distance between baselines, per unit of font size.</summary>
    public float LineHeight { get; }

    /// <summary>Width a character advances the pen at a font size.</summary>
    public float Advance(int codepoint, float size) =>
        (codepoint is >= 0 and < 128 ? _asciiAdvances[codepoint] : AdvanceUnits(codepoint)) * size;

    public bool HasGlyph(int codepoint) => _map.GlyphOf(codepoint) != 0;

    private float AdvanceUnits(int codepoint)
    {
        if (_advances.Length == 0) return codepoint == ' ' ? 0.28f : 0.55f;
        var glyph = _map.GlyphOf(codepoint);
        if (glyph == 0 && codepoint != 0) glyph = _map.GlyphOf('?');
        var advance = _advances[Math.Min(glyph, _advances.Length - 1)];
        return advance / _extent;
    }

    /// <summary>A face with a fixed advance table, for when no font file can be read.</summary>
    public static FontFace Fallback() => new("", [], 800, -200, 0, CharacterMap.Empty);

    public static FontFace Load(string path) => Parse(File.ReadAllBytes(path), path);

    public static FontFace Parse(byte[] data, string path = "")
    {
        var span = data.AsSpan();
        int tableCount = BinaryPrimitives.ReadUInt16BigEndian(span[4..]);
        int head = -1, hhea = -1, hmtx = -1, cmap = -1;
        for (var i = 0; i < tableCount; i++)
        {
            var record = span[(12 + i * 16)..];
            var tag = System.Text.Encoding.ASCII.GetString(record[..4]);
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            switch (tag)
            {
                case "head": head = offset; break;
                case "hhea": hhea = offset; break;
                case "hmtx": hmtx = offset; break;
                case "cmap": cmap = offset; break;
            }
        }
        if (head < 0 || hhea < 0 || hmtx < 0 || cmap < 0) throw new InvalidDataException($"'{path}' lacks a table the UI needs.");
        int ascender = BinaryPrimitives.ReadInt16BigEndian(span[(hhea + 4)..]);
        int descender = BinaryPrimitives.ReadInt16BigEndian(span[(hhea + 6)..]);
        int lineGap = BinaryPrimitives.ReadInt16BigEndian(span[(hhea + 8)..]);
        int metricCount = BinaryPrimitives.ReadUInt16BigEndian(span[(hhea + 34)..]);
        var advances = new ushort[metricCount];
        for (var i = 0; i < metricCount; i++) advances[i] = BinaryPrimitives.ReadUInt16BigEndian(span[(hmtx + i * 4)..]);
        return new FontFace(path, advances, ascender, descender, lineGap, CharacterMap.Parse(span, cmap));
    }

    /// <summary>The character to glyph map of a Unicode BMP subtable (format 4).</summary>
    private sealed class CharacterMap
    {
        public static readonly CharacterMap Empty = new([], [], [], [], [], []);

        private readonly ushort[] _ends, _starts, _rangeOffsets;
        private readonly short[] _deltas;
        private readonly int[] _rangeOffsetPositions;
        private readonly ushort[] _glyphIds;

        private CharacterMap(ushort[] ends, ushort[] starts, short[] deltas, ushort[] rangeOffsets, int[] rangeOffsetPositions, ushort[] glyphIds)
        {
            _ends = ends; _starts = starts; _deltas = deltas; _rangeOffsets = rangeOffsets;
            _rangeOffsetPositions = rangeOffsetPositions; _glyphIds = glyphIds;
        }

        public int GlyphOf(int codepoint)
        {
            if (codepoint is < 0 or > 0xFFFF || _ends.Length == 0) return 0;
            int lo = 0, hi = _ends.Length - 1;
            while (lo < hi)
            {
                var mid = (lo + hi) / 2;
                if (_ends[mid] < codepoint) lo = mid + 1; else hi = mid;
            }
            if (_starts[lo] > codepoint || _ends[lo] < codepoint) return 0;
            if (_rangeOffsets[lo] == 0) return (codepoint + _deltas[lo]) & 0xFFFF;
            // The offset counts bytes from its own slot; slots and glyph ids sit in one array in the file.
            var index = (_rangeOffsetPositions[lo] + _rangeOffsets[lo]) / 2 + (codepoint - _starts[lo]);
            if (index < 0 || index >= _glyphIds.Length) return 0;
            var glyph = _glyphIds[index];
            return glyph == 0 ? 0 : (glyph + _deltas[lo]) & 0xFFFF;
        }

        public static CharacterMap Parse(ReadOnlySpan<byte> data, int cmap)
        {
            int count = BinaryPrimitives.ReadUInt16BigEndian(data[(cmap + 2)..]);
            var best = -1;
            for (var i = 0; i < count; i++)
            {
                var record = data[(cmap + 4 + i * 8)..];
                int platform = BinaryPrimitives.ReadUInt16BigEndian(record);
                int encoding = BinaryPrimitives.ReadUInt16BigEndian(record[2..]);
                var offset = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(record[4..]);
                if (BinaryPrimitives.ReadUInt16BigEndian(data[offset..]) != 4) continue;
                if (platform == 3 && encoding == 1 || platform == 0) { best = offset; if (platform == 3) break; }
            }
            if (best < 0) return Empty;
            var t = data[best..];
            int length = BinaryPrimitives.ReadUInt16BigEndian(t[2..]);
            var segments = BinaryPrimitives.ReadUInt16BigEndian(t[6..]) / 2;
            var ends = new ushort[segments];
            var starts = new ushort[segments];
            var deltas = new short[segments];
            var rangeOffsets = new ushort[segments];
            var positions = new int[segments];
            var endsAt = 14;
            var startsAt = endsAt + segments * 2 + 2;
            var deltasAt = startsAt + segments * 2;
            var rangesAt = deltasAt + segments * 2;
            var glyphsAt = rangesAt + segments * 2;
            for (var i = 0; i < segments; i++)
            {
                ends[i] = BinaryPrimitives.ReadUInt16BigEndian(t[(endsAt + i * 2)..]);
                starts[i] = BinaryPrimitives.ReadUInt16BigEndian(t[(startsAt + i * 2)..]);
                deltas[i] = BinaryPrimitives.ReadInt16BigEndian(t[(deltasAt + i * 2)..]);
                rangeOffsets[i] = BinaryPrimitives.ReadUInt16BigEndian(t[(rangesAt + i * 2)..]);
                // Position of this slot measured from the start of the glyph id array, in bytes.
                positions[i] = (rangesAt + i * 2) - glyphsAt;
            }
            var glyphCount = Math.Max(0, (length - glyphsAt) / 2);
            // Slots point into the glyph id array from before it, so keep the glyph ids at their byte offset.
            var glyphIds = new ushort[glyphCount];
            for (var i = 0; i < glyphCount; i++) glyphIds[i] = BinaryPrimitives.ReadUInt16BigEndian(t[(glyphsAt + i * 2)..]);
            return new CharacterMap(ends, starts, deltas, rangeOffsets, positions, glyphIds);
        }
    }
}
