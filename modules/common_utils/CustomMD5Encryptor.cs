using System.Security.Cryptography;
using System.Text;
using Tessary.Platform;

namespace com.orvane.common_utils;

/// <summary>A salted MD5 digest of a text, as 32 upper-case hexadecimal digits.</summary>
public sealed class CustomMD5Encryptor
{
    public const string FILE_NAME = "digest.json";

    // The same value as the shipped setting, so a build whose settings file is lost or damaged still
    // makes the digests its peers expect.
    internal const string BUILT_IN_SALT = "k7Qm2Xv9Tb4Lp8Rz1Nc6Wd3Hf5Js0GaY";

    private static readonly Lazy<string> ShippedSalt = new(() => ReadSalt(ContentFolder.PathOf(Path.Combine("config", FILE_NAME))));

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

    /// <summary>The salt of the settings file at <paramref name="path"/>; the built-in one, with a warning, when it has none fit for use.</summary>
    internal static string ReadSalt(string path)
    {
        var salt = ContentFolder.ReadConfigFile(path, new DigestSettings(BUILT_IN_SALT)).SecretKey;
        if (IsUsable(salt)) return salt!;
        Log.Warning($"Settings file '{path}' has no usable SecretKey; the built-in value is used.");
        return BUILT_IN_SALT;
    }

    private static bool IsUsable(string? salt) => salt is { Length: 32 } && salt.All(char.IsAsciiLetterOrDigit);

    private sealed record DigestSettings(string? SecretKey);
}
