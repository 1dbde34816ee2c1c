/*
 * Checks the salted MD5 helper: the form of its digest, how the salt is joined to the data, and
 * where the default salt comes from. The last test feeds ReadSalt missing and damaged files and
 * expects the built-in salt, which must equal the one in the shipped settings file.
 */
using com.orvane.common_utils;
using Newtonsoft.Json.Linq;
using Tessary.Platform;
using Xunit;

namespace Tessary.Tests.Modules.CommonUtils;

public class CustomMD5EncryptorTests
{
    [Theory]
    [InlineData("", "D41D8CD98F00B204E9800998ECF8427E")]
    [InlineData("abc", "900150983CD24FB0D6963F7D28E17F72")]
    [InlineData("message digest", "F96B697D7CB7938D525A2F31AAF161D0")]
    public void An_empty_salt_gives_the_standard_digest_in_upper_case(string data, string expected)
    {
        Assert.Equal(expected, new CustomMD5Encryptor().GetMD5Hash(data, ""));
    }

    [Fact]
    public void The_salt_is_prefixed_and_the_shipped_one_comes_from_the_settings_file()
    {
        var digest = new CustomMD5Encryptor();
        // Salt "a" before "bc" hashes the same text as "abc" with no salt, which proves the prefix
        // order; a null salt counts as an empty one.
        Assert.Equal(digest.GetMD5Hash("abc", ""), digest.GetMD5Hash("bc", "a"));
        Assert.Equal(digest.GetMD5Hash("abc", ""), digest.GetMD5Hash("abc", null!));

        var salt = (string)JObject.Parse(File.ReadAllText(ContentFolder.PathOf("config/digest.json")))["SecretKey"]!;
        Assert.Equal(32, salt.Length);
        var salted = digest.GetMD5Hash("level-7");
        Assert.Equal(digest.GetMD5Hash("level-7", salt), salted);
        Assert.Matches("^[0-9A-F]{32}$", salted);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("{ not json")]
    [InlineData("{}")]
    [InlineData("{\"SecretKey\":\"\"}")]
    [InlineData("{\"SecretKey\":\"short\"}")]
    public void A_missing_or_damaged_salt_setting_falls_back_to_the_built_in_salt_with_a_warning(string? file)
    {
        // A fresh name per case keeps runs apart. For the null case no file is written, so the
        // path is missing.
        var path = Path.Combine(Path.GetTempPath(), $"digest-{Guid.NewGuid():N}.json");
        if (file is not null) File.WriteAllText(path, file);
        try
        {
            using var log = LogCapture.Start();
            var salt = CustomMD5Encryptor.ReadSalt(path);

            var shipped = (string)JObject.Parse(File.ReadAllText(ContentFolder.PathOf("config/digest.json")))["SecretKey"]!;
            Assert.Equal(shipped, salt);
            var warning = Assert.Single(log.Messages(LogLevel.Warning));
            Assert.Contains("built-in value", warning);
            // The warning may say that a fallback happened, but no log line may reveal the salt
            // itself.
            Assert.DoesNotContain(log.Lines, l => l.Message.Contains(shipped));
        }
        finally
        {
            // File.Delete does not throw for a missing file, so the null case passes here too.
            File.Delete(path);
        }
    }
}
