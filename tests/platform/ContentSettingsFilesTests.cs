/*
 * Checks how settings files are read and that their built-in values match the shipped files. The
 * first test writes a partly damaged consent file to a temporary folder, reads it through
 * ContentFolder and checks both the resulting values and the logged warnings. The second compares
 * the consent and store files with freshly constructed settings objects.
 */
using com.orvane.modules.gdpr_service;
using Newtonsoft.Json.Linq;
using Tessary.Platform;
using Tessary.UI.Popups;
using Xunit;

namespace Tessary.Tests.Platform;

/// <summary>The settings files of "content/config" other than the stand-ins' own.</summary>
public class ContentSettingsFilesTests
{
    [Fact]
    public void A_value_that_cannot_be_read_or_is_missing_keeps_its_shipped_value_and_the_file_s_other_values_still_apply()
    {
        var path = Path.Combine(Directory.CreateTempSubdirectory("tessary-config-").FullName, ConsentSettingsFile.FILE_NAME);
        // One value is good, two have the wrong type (a word for a flag, an object for a text),
        // and terms_of_service_url is absent.
        File.WriteAllText(path, """{ "eu_query_host": "http://127.0.0.1:9", "force_show_gdpr": "often", "privacy_policy_url": { "no": "address" } }""");
        using var log = LogCapture.Start();

        var read = ContentFolder.ReadConfigFile(path, new ConsentSettingsFile());

        Assert.Equal("http://127.0.0.1:9", read.EuQueryHost);
        Assert.False(read.ForceShowGdpr);
        Assert.Equal(new ConsentSettingsFile().PrivacyPolicyUrl, read.PrivacyPolicyUrl);
        // The colon after the path marks an unreadable value. The message for a missing key has no
        // colon there, so the count is 2 and not 3.
        Assert.Equal(2, log.Messages(LogLevel.Warning).Count(m => m.StartsWith($"Settings file '{path}': ", StringComparison.Ordinal)));
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("\"force_show_gdpr\" cannot be read ("));
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("\"privacy_policy_url\" cannot be read ("));
        Assert.Contains($"Settings file '{path}' has no \"terms_of_service_url\"; its built-in value is used.", log.Messages(LogLevel.Warning));
        Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
    }

    [Fact]
    public void The_built_in_values_are_the_shipped_ones_so_a_damaged_file_changes_nothing_the_player_sees()
    {
        JObject Shipped(string file) => JObject.Parse(File.ReadAllText(ContentFolder.PathOf(Path.Combine("config", file))));

        // Compared as whole JSON objects, so a key present on only one side fails as well as a
        // differing value.
        Assert.True(JToken.DeepEquals(Shipped(ConsentSettingsFile.FILE_NAME), JObject.FromObject(new ConsentSettingsFile())));
        Assert.True(JToken.DeepEquals(Shipped(StoreSettingsFile.FILE_NAME), JObject.FromObject(new StoreSettingsFile())));
    }
}
