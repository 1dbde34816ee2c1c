using System.Security.Cryptography;
using System.Text;
using Tessary.Platform;

namespace com.orvane.common_utils;

/// <summary>A salted MD5 digest of a text, as 32 upper-case hexadecimal digits.</summary>
public sealed class CustomMD5Encryptor
{
    public const string FILE_NAME = "digest.json";

    private static readonly Lazy<string> ShippedSalt = new(() =>
        ContentFolder.ReadConfig(FILE_NAME, new DigestSettings(string.Empty)).SecretKey ?? string.Empty);

    private readonly string? _salt;

    public CustomMD5Encryptor() { }

    internal CustomMD5Encryptor(string salt) => _salt = salt;

    // The salt is a setting of the build; it is never logged.
    private string SECRET_KEY => _salt ?? ShippedSalt.Value;

    public string GetMD5Hash(string data) => GetMD5Hash(data, SECRET_KEY);

    public string GetMD5Hash(string data, string secret_key)
    {
        var bytes = Encoding.UTF8.GetBytes((secret_key ?? string.Empty) + (data ?? string.Empty));
        using var md5 = MD5.Create();
        return Convert.ToHexString(md5.ComputeHash(bytes));
    }

    private sealed record DigestSettings(string SecretKey);
}
