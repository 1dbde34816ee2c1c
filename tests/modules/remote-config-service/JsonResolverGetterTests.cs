/*
 * Pins down how the getters that FixedJsonResolver inherits convert JSON values, what they answer
 * when they cannot, and when they log an error. Ready parses the shared Config, and the Cases
 * table drives one theory that picks the getter by name. In that table a missing key gives the
 * neutral value silently, while a failed conversion gives the same value with one error. The
 * remaining tests cover typed JSON, a resolver without data and a foreign culture.
 */
using com.orvane.modules.remote_config_service;
using Tessary.Platform;
using Xunit;

namespace Tessary.Tests.Modules.RemoteConfig;

public class JsonResolverGetterTests
{
    /// <summary>
    /// "json_text" is a string whose content is JSON, while "nested" is a real object; GetJsonValue
    /// accepts the first and rejects the second.
    /// </summary>
    private const string Config = """
    {
      "half_up": 3.5, "half_even": 2.5, "digits": "7", "word": "seven", "big": 3000000000,
      "flag_num": 1, "zero": 0, "flag_text": "TrUe", "flag": true, "nothing": null,
      "nested": { "a": 1 }, "list": [1, 2], "text": "hello", "fraction": 0.25,
      "json_text": "{\"count\":4}"
    }
    """;

    private static FixedJsonResolver Ready()
    {
        var resolver = new FixedJsonResolver(Config);
        // Blocking is harmless here because InitAsync does its work synchronously and returns a
        // completed task.
        resolver.InitAsync().GetAwaiter().GetResult();
        return resolver;
    }

    /// <summary>
    /// Midpoints round to the even neighbour: 3.5 gives 4 and 2.5 gives 2, where truncation would
    /// give 3 for the first and rounding away from zero 3 for the second. "big" is 3000000000,
    /// above the int limit of 2147483647, so it fails as an int but reads as a long. Expected
    /// values are held as objects, so a literal needs the getter's own type, such as 0L or 0f.
    /// </summary>
    public static TheoryData<string, string, object, string?> Cases => new()
    {
        // getter, key, expected, error line start (null: no error)
        { "int", "half_up", 4, null },
        { "int", "half_even", 2, null },
        { "int", "digits", 7, null },
        { "int", "word", 0, "Error while trying to get int value: [" },
        { "int", "big", 0, "Error while trying to get int value: [" },
        { "int", "nested", 0, "Error while trying to get int value: [" },
        { "int", "nothing", 0, "Error while trying to get int value: [" },
        { "int", "missing", 0, null },
        { "long", "big", 3000000000L, null },
        { "long", "list", 0L, "Error while trying to get long value: [" },
        { "float", "fraction", 0.25f, null },
        { "float", "word", 0f, "Error while trying to get float value: [" },
        { "double", "half_up", 3.5d, null },
        { "double", "missing", 0d, null },
        { "bool", "flag_num", true, null },
        { "bool", "zero", false, null },
        { "bool", "flag_text", true, null },
        { "bool", "flag", true, null },
        { "bool", "word", false, "Error while trying to get bool value: [" },
        { "bool", "missing", false, null },
        { "string", "text", "hello", null },
        { "string", "half_up", "3.5", null },
        { "string", "flag", "True", null },
        { "string", "nothing", "", null },
        { "string", "missing", "", null },
        { "string", "nested", "{\n  \"a\": 1\n}", null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Getters_convert_in_the_invariant_culture_and_log_errors(string getter, string key, object expected, string? error)
    {
        var resolver = Ready();
        using var log = LogCapture.Start();
        // Typing the result as object keeps each getter's own type through the switch. The string
        // branch evens out line breaks because a nested object is returned as indented, multi-line
        // text.
        object actual = getter switch
        {
            "int" => resolver.GetIntValue(key),
            "long" => resolver.GetLongValue(key),
            "float" => resolver.GetFloatValue(key),
            "double" => resolver.GetDoubleValue(key),
            "bool" => resolver.GetBoolValue(key),
            _ => resolver.GetStringValue(key).Replace("\r\n", "\n"),
        };
        Assert.Equal(expected, actual);
        var errors = log.Messages(LogLevel.Error).ToList();
        // Single also rejects a getter that logs the same failure twice.
        if (error is null) Assert.Empty(errors);
        else Assert.StartsWith(error, Assert.Single(errors));
    }

    private sealed record Counter(int count);

    [Fact]
    public void Json_values_are_read_from_json_text_and_a_nested_object_is_an_error()
    {
        var resolver = Ready();
        using var log = LogCapture.Start();
        Assert.Equal(4, resolver.GetJsonValue<Counter>("json_text")!.count);
        Assert.Null(resolver.GetJsonValue<Counter>("missing"));
        // The log only grows, so this check must stand before the nested read; the single error
        // counted afterwards then belongs to that read.
        Assert.Empty(log.Messages(LogLevel.Error));
        Assert.Null(resolver.GetJsonValue<Counter>("nested"));
        Assert.Single(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_resolver_without_data_answers_neutral_values_through_the_error_path()
    {
        // InitAsync is not called, so this resolver never gets to assign its data.
        var resolver = new FixedJsonResolver(null);
        using var log = LogCapture.Start();
        Assert.False(resolver.IsKeyExists("any"));
        Assert.Equal(0, resolver.GetIntValue("any"));
        Assert.Equal("", resolver.GetStringValue("any"));
        // The earlier reads may have logged too, so only the last message is compared; it must
        // name the key.
        Assert.StartsWith("Error while trying to get [any] string value: [", log.Messages(LogLevel.Error).Last());
    }

    [Fact]
    public void Numbers_do_not_follow_the_current_culture()
    {
        var previous = System.Globalization.CultureInfo.CurrentCulture;
        // German formatting writes a decimal comma, so a getter that followed the current culture
        // would return "3,5".
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
        try
        {
            var resolver = Ready();
            Assert.Equal("3.5", resolver.GetStringValue("half_up"));
            // The finally block puts the old culture back even when an assert throws, so later
            // tests on this thread are not affected.
            Assert.Equal(0.25f, resolver.GetFloatValue("fraction"));
        }
        finally { System.Globalization.CultureInfo.CurrentCulture = previous; }
    }
}
