/*
 * Turns one text into a byte record and back, for LocalDataManger to store. Write computes the
 * exact size, then fills a 17-byte header, a string record (type, id, length, UTF-8 text) and an
 * end byte. Read walks the same offsets, checking lengths and markers on the way; damage it finds
 * raises the exception built by Damaged, which LocalDataManger.Load answers by moving the file
 * aside.
 */
using System.Buffers.Binary;
using System.Text;

namespace com.orvane.common_utils.data;

/// <summary>
/// The byte layout of a local data file: a serialised-object record stream whose root is one string.
/// Older builds wrote files in place without truncating them, so bytes after the end record are ignored.
/// </summary>
internal static class StringRecordStream
{
    private const byte HeaderRecord = 0x00;
    private const byte StringRecord = 0x06;
    private const byte EndRecord = 0x0B;
    private const int RootId = 1;
    private const int NoHeaders = -1;
    private const int MajorVersion = 1;
    private const int MinorVersion = 0;
    private const int HeaderSize = 17;
    /// <summary>
    /// Five groups of 7 bits hold 35 bits, enough for a 32-bit length.
    /// </summary>
    private const int MaxLengthBytes = 5;

    /// <summary>
    /// Strict in both directions: a lone surrogate makes Write throw instead of saving a
    /// replacement character, and invalid bytes make Read fail.
    /// </summary>
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static byte[] Write(string text)
    {
        var byteCount = StrictUtf8.GetByteCount(text);
        var lengthSize = LengthFieldSize(byteCount);
        var bytes = new byte[HeaderSize + 1 + 4 + lengthSize + byteCount + 1];
        var span = bytes.AsSpan();
        span[0] = HeaderRecord;
        BinaryPrimitives.WriteInt32LittleEndian(span[1..], RootId);
        BinaryPrimitives.WriteInt32LittleEndian(span[5..], NoHeaders);
        BinaryPrimitives.WriteInt32LittleEndian(span[9..], MajorVersion);
        BinaryPrimitives.WriteInt32LittleEndian(span[13..], MinorVersion);
        span[17] = StringRecord;
        BinaryPrimitives.WriteInt32LittleEndian(span[18..], RootId);
        var at = 22;
        var remaining = (uint)byteCount;
        // Seven bits per byte, low group first, with the high bit set while more follow: 300
        // becomes 0xAC, 0x02.
        while (remaining >= 0x80)
        {
            span[at++] = (byte)(remaining | 0x80);
            remaining >>= 7;
        }
        span[at++] = (byte)remaining;
        at += StrictUtf8.GetBytes(text, span[at..]);
        span[at] = EndRecord;
        return bytes;
    }

    /// <summary>The root text of the stream; a damaged or cut stream raises <see cref="LocalDataCorruptedException"/>.</summary>
    public static string Read(ReadOnlySpan<byte> bytes)
    {
        // The minimum, 24 bytes, is a record with an empty text, so the fixed offsets below stay
        // in range.
        if (bytes.Length < HeaderSize + 1 + 4 + 1 + 1) throw Damaged($"the stream is cut short ({bytes.Length} bytes)");
        if (bytes[0] != HeaderRecord) throw Damaged("no stream header");
        var rootId = BinaryPrimitives.ReadInt32LittleEndian(bytes[1..]);
        var major = BinaryPrimitives.ReadInt32LittleEndian(bytes[9..]);
        var minor = BinaryPrimitives.ReadInt32LittleEndian(bytes[13..]);
        if (major != MajorVersion || minor != MinorVersion) throw Damaged($"unknown version {major}.{minor}");
        if (bytes[17] != StringRecord) throw Damaged($"the root is not a text (record type {bytes[17]})");
        var objectId = BinaryPrimitives.ReadInt32LittleEndian(bytes[18..]);
        if (objectId != rootId) throw Damaged("the root object is missing");

        var at = 22;
        var length = 0L;
        for (var shift = 0; ; shift += 7)
        {
            // Ends a run of continuation bits after five bytes, so the shift never exceeds 28.
            if (at - 22 >= MaxLengthBytes) throw Damaged("the text length is malformed");
            if (at >= bytes.Length) throw Damaged("the stream is cut inside the text length");
            var b = bytes[at++];
            length |= (long)(b & 0x7F) << shift;
            if ((b & 0x80) == 0) break;
        }
        // Five groups can exceed an int, so the length is a long: the sum cannot overflow, and the
        // casts below are exact.
        if (length > int.MaxValue || at + length + 1 > bytes.Length) throw Damaged("the stream is cut inside the text");

        string text;
        try { text = StrictUtf8.GetString(bytes.Slice(at, (int)length)); }
        catch (DecoderFallbackException) { throw Damaged("the text is not valid UTF-8"); }
        if (bytes[at + (int)length] != EndRecord) throw Damaged("no end record after the text");
        return text;
    }

    /// <summary>
    /// Must count the same groups as the loop in Write, which sizes its array from this: 127 gives
    /// 1, 128 gives 2.
    /// </summary>
    private static int LengthFieldSize(int byteCount)
    {
        var size = 1;
        for (var v = (uint)byteCount; v >= 0x80; v >>= 7) size++;
        return size;
    }

    private static LocalDataCorruptedException Damaged(string reason) => new(reason);
}
