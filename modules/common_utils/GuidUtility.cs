/*
 * Hashes the namespace's bytes followed by the name's, then stamps version and variant bits on the
 * first 16 bytes of the result. The overloads converge on the one taking bytes and a version, with
 * text encoded as UTF-8 first.
 */
using System.Security.Cryptography;
using System.Text;

namespace com.orvane.common_utils;

/// <summary>Name-based GUIDs (versions 3 and 5): the same namespace and name always give the same GUID.</summary>
public static class GuidUtility
{
    public static Guid Create(Guid namespace_id, string name) => Create(namespace_id, name, 5);

    public static Guid Create(Guid namespace_id, string name, int version)
    {
        ArgumentNullException.ThrowIfNull(name);
        return Create(namespace_id, Encoding.UTF8.GetBytes(name), version);
    }

    public static Guid Create(Guid namespace_id, byte[] name_bytes) => Create(namespace_id, name_bytes, 5);

    public static Guid Create(Guid namespace_id, byte[] name_bytes, int version)
    {
        if (version != 3 && version != 5)
            throw new ArgumentOutOfRangeException(nameof(version), "version must be either 3 or 5.");

        var namespace_bytes = namespace_id.ToByteArray();
        // ToByteArray writes the first three fields little-endian; hashing them unswapped would
        // give GUIDs that differ from other implementations.
        SwapByteOrder(namespace_bytes);

        var input = new byte[namespace_bytes.Length + name_bytes.Length];
        namespace_bytes.CopyTo(input, 0);
        name_bytes.CopyTo(input, namespace_bytes.Length);
        var hash = version == 3 ? MD5.HashData(input) : SHA1.HashData(input);

        var guid = new byte[16];
        // SHA-1 yields 20 bytes, so its last 4 are dropped; MD5 yields exactly 16.
        Array.Copy(hash, guid, 16);
        // The high four bits hold the version: with version 5, 0xA7 becomes 0x57.
        guid[6] = (byte)((guid[6] & 0x0F) | (version << 4));
        // The top two bits become binary 10, so 0xFF becomes 0xBF.
        guid[8] = (byte)((guid[8] & 0x3F) | 0x80);
        SwapByteOrder(guid);
        return new Guid(guid);
    }

    /// <summary>Converts 16 GUID bytes between the platform's layout and network order (the swap is its own inverse).</summary>
    public static void SwapByteOrder(byte[] guid)
    {
        // Reverses the four-byte field, then the two two-byte fields; bytes 8 to 15 stay put.
        SwapBytes(guid, 0, 3);
        SwapBytes(guid, 1, 2);
        SwapBytes(guid, 4, 5);
        SwapBytes(guid, 6, 7);
    }

    public static void SwapBytes(byte[] guid, int left, int right) => (guid[left], guid[right]) = (guid[right], guid[left]);
}
