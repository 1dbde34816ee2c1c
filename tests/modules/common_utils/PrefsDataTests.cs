/*
 * Checks the typed settings wrappers: their defaults, stored forms, change notices and caching.
 * Each wrapper is made from a key and a default and works on the current world's settings store,
 * so a HeadlessHost must exist before one is used. Reading goes through a cached cell, exposed as
 * ReactiveValue, and assigning Value updates both the cell and the store. Dates behave differently
 * from the other types, since reading a missing or damaged one writes its default.
 */
using System.Globalization;
using com.orvane.common_utils;
using R3;
using Tessary.Platform;
using Xunit;

namespace Tessary.Tests.Modules.CommonUtils;

public class PrefsDataTests
{
    [Fact]
    public void Missing_keys_answer_their_defaults_and_write_nothing()
    {
        using var host = new HeadlessHost();
        var store = host.World.Settings;
        Assert.Equal(7, new PrefsInt("i", 7).Value);
        Assert.Equal(1.5f, new PrefsFloat("f", 1.5f).Value);
        // The default is passed as a float; 0.25 is exact in binary, so widening it to double
        // changes nothing.
        Assert.Equal(0.25, new PrefsDouble("d", 0.25f).Value);
        Assert.True(new PrefsBool("b", true).Value);
        Assert.Equal("dflt", new PrefsString("s", "dflt").Value);
        foreach (var key in new[] { "i", "f", "d", "b", "s" }) Assert.False(store.HasKey(key), key);
    }

    /// <summary>
    /// Each row holds a label, a write through a wrapper, a raw read from the store and the
    /// expected raw value. The work sits in delegates because no host exists yet when the table is
    /// built. Doubles are kept as text, so 0.1 stays "0.1" and does not pick up float rounding.
    /// Dates are kept as DateTime.ToBinary text: a UTC date has bit 62 set on top of its ticks, and
    /// an unspecified one is its plain ticks.
    /// </summary>
    public static TheoryData<string, Action<SettingsStore>, Func<object>, object> StoredForms => new()
    {
        { "int", s => new PrefsInt("k", 0).Value = -42, () => World.Current.Settings.GetInt("k", 0), -42 },
        { "float", s => new PrefsFloat("k", 0).Value = 2.5f, () => World.Current.Settings.GetFloat("k", 0), 2.5f },
        { "double", s => new PrefsDouble("k", 0).Value = 0.1, () => World.Current.Settings.GetString("k", ""), "0.1" },
        { "double, big", s => new PrefsDouble("k", 0).Value = 1234567.125, () => World.Current.Settings.GetString("k", ""), "1234567.125" },
        { "bool true", s => new PrefsBool("k", false).Value = true, () => World.Current.Settings.GetInt("k", -1), 1 },
        { "bool false", s => new PrefsBool("k", true).Value = false, () => World.Current.Settings.GetInt("k", -1), 0 },
        { "string", s => new PrefsString("k", "").Value = "héllo", () => World.Current.Settings.GetString("k", ""), "héllo" },
        {
            "utc date", s => new PrefsDate("k", default).Value = new DateTime(2024, 5, 6, 7, 8, 9, DateTimeKind.Utc),
            () => World.Current.Settings.GetString("k", ""), (new DateTime(2024, 5, 6, 7, 8, 9).Ticks | (1L << 62)).ToString(CultureInfo.InvariantCulture)
        },
        {
            "unspecified date", s => new PrefsDate("k", default).Value = new DateTime(2001, 1, 1),
            () => World.Current.Settings.GetString("k", ""), new DateTime(2001, 1, 1).Ticks.ToString(CultureInfo.InvariantCulture)
        },
    };

    [Theory]
    [MemberData(nameof(StoredForms))]
    public void Each_encoding_lays_its_value_into_the_store_in_its_own_form(string name, Action<SettingsStore> write, Func<object> read, object expected)
    {
        using var host = new HeadlessHost();
        var previous = CultureInfo.CurrentCulture;
        // German writes 0.1 as "0,1", so a culture-dependent write would fail. The old culture is
        // put back in finally to keep it from leaking into other tests.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            write(host.World.Settings);
            Assert.Equal(expected, read());
        }
        finally { CultureInfo.CurrentCulture = previous; }
        Assert.NotNull(name);
    }

    [Fact]
    public void Doubles_read_back_under_a_comma_culture_and_bad_text_gives_the_default()
    {
        using var host = new HeadlessHost();
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo("fr-FR");
        try
        {
            // Written to the store directly, so only the reading side is tested; French also uses
            // a decimal comma.
            host.World.Settings.SetString("rev", "0.1");
            Assert.Equal(0.1, new PrefsDouble("rev", 0).Value);
            host.World.Settings.SetString("bad", "not a number");
            Assert.Equal(0.5, new PrefsDouble("bad", 0.5f).Value);
        }
        finally { CultureInfo.CurrentCulture = previous; }
    }

    [Fact]
    public void Bools_read_true_only_for_one()
    {
        using var host = new HeadlessHost();
        foreach (var (stored, expected) in new[] { (1, true), (0, false), (2, false), (-1, false) })
        {
            host.World.Settings.SetInt("flag", stored);
            // The default is true, so a false for 2 or -1 must come from the stored number and not
            // from the fallback.
            Assert.Equal(expected, new PrefsBool("flag", true).Value);
        }
    }

    [Fact]
    public void A_date_on_a_missing_key_writes_its_default_and_a_local_default_is_negative()
    {
        using var host = new HeadlessHost();
        var local = new DateTime(2024, 1, 2, 3, 4, 5, DateTimeKind.Local);
        // Merely reading Value stores the default here, unlike the wrappers that leave a missing
        // key missing.
        var value = new PrefsDate("when", local).Value;
        Assert.Equal(local, value);
        var stored = host.World.Settings.GetString("when", "");
        // ToBinary sets the top bit for local times, which makes the number negative.
        Assert.StartsWith("-", stored);
        Assert.Equal(local.ToBinary().ToString(CultureInfo.InvariantCulture), stored);
        var reread = new PrefsDate("when", default).Value;
        // DateTime equality compares ticks and ignores Kind, so the kind needs its own check.
        Assert.Equal(DateTimeKind.Local, reread.Kind);
        Assert.Equal(local, reread);
    }

    [Theory]
    [InlineData("yesterday")]
    [InlineData("9223372036854775807")] // ticks beyond the calendar
    [InlineData("")]
    public void A_damaged_date_answers_its_default_with_a_warning_and_stores_the_default(string stored)
    {
        using var log = LogCapture.Start();
        using var host = new HeadlessHost();
        host.World.Settings.SetString("when", stored);
        var fallback = new DateTime(2024, 1, 2, 3, 4, 5, DateTimeKind.Utc);
        // The key exists in every case, so this is the path for unreadable text and not the one
        // for a missing key.
        Assert.Equal(fallback, new PrefsDate("when", fallback).Value);
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("\"when\""));
        // The damaged text is replaced by the default, so a later read finds a valid date.
        Assert.Equal(fallback.ToBinary().ToString(CultureInfo.InvariantCulture), host.World.Settings.GetString("when", ""));
    }

    [Fact]
    public void Same_ticks_of_another_kind_are_equal_so_nothing_is_written()
    {
        using var host = new HeadlessHost();
        var ticks = new DateTime(2020, 1, 1).Ticks;
        var date = new PrefsDate("when", new DateTime(ticks, DateTimeKind.Utc));
        // This read puts the UTC default into the store, giving the later comparison something to
        // hold on to.
        _ = date.Value;
        var before = host.World.Settings.GetString("when", "");
        // The ticks match, so the assignment counts as no change; both the stored text and the
        // cached UTC kind stay as they were.
        date.Value = new DateTime(ticks, DateTimeKind.Unspecified);
        Assert.Equal(before, host.World.Settings.GetString("when", ""));
        Assert.Equal(DateTimeKind.Utc, date.Value.Kind);
    }

    [Fact]
    public void Subscribers_hear_a_change_before_the_store_holds_it_and_an_unchanged_write_is_silent()
    {
        using var host = new HeadlessHost();
        host.World.Settings.SetInt("level", 3);
        var level = new PrefsInt("level", 0);
        var heard = new List<(int Value, int Stored)>();
        // Subscribing delivers the current value at once, and Skip(1) drops it. The handler
        // records the store's content at the moment of each notice.
        using var _ = level.ReactiveValue.Skip(1).Subscribe(v => heard.Add((v, host.World.Settings.GetInt("level", -1))));

        level.Value = 3;
        Assert.Empty(heard);
        level.Value = 4;
        // The pair (4, 3) means that the new value was announced while the store still held the
        // old one.
        Assert.Equal([(4, 3)], heard);
        Assert.Equal(4, host.World.Settings.GetInt("level", -1));

        // Setting the cell directly bypasses the store; only the Value setter saves.
        level.ReactiveValue.Value = 9;
        Assert.Equal(4, host.World.Settings.GetInt("level", -1));
    }

    [Fact]
    public void Each_object_caches_on_its_own()
    {
        using var host = new HeadlessHost();
        host.World.Settings.SetInt("k", 3);
        var first = new PrefsInt("k", 0);
        var second = new PrefsInt("k", 0);
        // Reading here makes second hold 3 before first writes 5. The two share a key but not a
        // cell, so second keeps its old value while a new object reads 5.
        Assert.Equal(3, second.Value);
        first.Value = 5;
        Assert.Equal(3, second.Value);
        Assert.Equal(5, new PrefsInt("k", 0).Value);
    }

    [Fact]
    public void After_delete_all_a_cached_value_reads_the_store_again()
    {
        using var host = new HeadlessHost();
        var level = new PrefsInt("level", 1);
        var sound = new PrefsBool("sound", true);
        level.Value = 12;
        sound.Value = false;
        var heard = new List<int>();
        // There is no Skip here, so the list starts with the current value, 12.
        using var _ = level.ReactiveValue.Subscribe(heard.Add);

        host.World.Settings.DeleteAll();

        // DeleteAll makes the cached 12 invalid, and the missing key then gives the default of 1.
        // Subscribers hear that change once, and the key stays absent.
        Assert.Equal(1, level.Value);
        Assert.True(sound.Value);
        Assert.Equal([12, 1], heard);
        Assert.False(host.World.Settings.HasKey("level"));
        // The wrapper remains usable after the reset, and a new assignment reaches the store
        // again.
        level.Value = 2;
        Assert.Equal(2, host.World.Settings.GetInt("level", 0));
    }

    [Fact]
    public void InitProperty_replaces_the_cell_without_touching_the_store()
    {
        using var host = new HeadlessHost();
        var value = new PrefsString("name", "a");
        // Only the cached cell takes "b"; the key is still missing afterwards.
        value.InitProperty("b");
        Assert.Equal("b", value.Value);
        Assert.False(host.World.Settings.HasKey("name"));
    }
}
