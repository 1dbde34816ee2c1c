/*
 * Turns a picture into the bytes of a complete PNG file in memory. Encode lays the pixels out as
 * scanlines, top row first, fills the 13-byte header and then writes the signature and the IHDR,
 * IDAT and IEND chunks in the order PNG requires. Compress supplies the IDAT body, and WriteChunk
 * frames each body with its length, type and checksum, using a table built once per process.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Tessary.SORT_LATER;

namespace Tessary.LevelGenerator;

/// <summary>Writes a picture as an 8-bit RGBA PNG file (no filtering, one compressed data chunk).</summary>
public static class PngEncoder
{
    private static readonly byte[] Signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
    private static readonly uint[] CrcTable = BuildCrcTable();

    public static byte[] Encode(LevelPicture picture)
    {
        int w = picture.Width, h = picture.Height;
        // Each row takes one filter-type byte plus four bytes per pixel: a picture 2 wide and 3
        // high needs 3 * (1 + 8) = 27 bytes.
        var raw = new byte[h * (1 + w * 4)];
        int at = 0;
        // PNG rows run from the top; the picture counts its rows from the bottom.
        for (int y = h - 1; y >= 0; y--)
        {
            raw[at++] = 0;
            for (int x = 0; x < w; x++)
            {
                var p = picture.GetPixel(x, y);
                raw[at++] = p.R; raw[at++] = p.G; raw[at++] = p.B; raw[at++] = p.A;
            }
        }

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), w);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), h);
        header[8] = 8;  // bits per channel
        header[9] = 6;  // red, green, blue and alpha

        using var file = new MemoryStream();
        file.Write(Signature);
        WriteChunk(file, "IHDR", header);
        WriteChunk(file, "IDAT", Compress(raw));
        WriteChunk(file, "IEND", []);
        return file.ToArray();
    }

    private static byte[] Compress(byte[] raw)
    {
        using var packed = new MemoryStream();
        // The inner using must end before ToArray, because disposing the zlib stream writes its
        // last block and checksum; leaveOpen keeps the memory stream usable afterwards.
        using (var zlib = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true)) zlib.Write(raw);
        return packed.ToArray();
    }

    private static void WriteChunk(Stream file, string type, byte[] body)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, body.Length);
        file.Write(number);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        file.Write(typeBytes);
        file.Write(body);
        // The checksum covers type and body but not the length, so the first call's result seeds
        // the second; the start value and final inversion are part of PNG's CRC.
        uint crc = Crc32(Crc32(0xFFFFFFFFu, typeBytes), body) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(number, crc);
        file.Write(number);
    }

    private static uint Crc32(uint crc, byte[] bytes)
    {
        foreach (var b in bytes) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
