/*
 * Covers stored preferences: defaults, the order of storing and notifying, reading through to the
 * store, and listener registration. The preference objects are given no host, yet their values
 * land in the settings of the host's world, so each test creates the host first. Writes that do
 * not change the value neither store a key nor call listeners.
 */
using Tessary.Platform;
using Tessary.services.preferences;
using Tessary.services.preferences.values;
using Xunit;

namespace Tessary.Tests.Game.Services;

public class GamePreferencesTests
{
    [Fact]
    public void Sound_is_on_by_default_and_an_unchanged_write_leaves_the_key_missing()
    {
        using var host = new HeadlessHost();
        var preferences = new GamePreferences();
        var calls = 0;
        preferences.IsSoundEnabled.AddListener(_ => calls++);
        Assert.True(preferences.IsSoundEnabled.Value);
        // Both calls target the value already in effect, the default true, so HasKey stays false
        // and the count stays 0.
        preferences.IsSoundEnabled.Value = true;
        preferences.IsSoundEnabled.SetToDefault();
        Assert.False(host.World.Settings.HasKey(GamePreferences.SOUND_ENABLED));
        Assert.Equal(0, calls);
    }

    [Fact]
    public void A_write_is_stored_before_listeners_hear_it()
    {
        using var host = new HeadlessHost();
        var preferences = new GamePreferences();
        // Each entry pairs the value passed to the listener with one read back during the call. A
        // listener called before the write would record (false, true).
        var heard = new List<(bool Value, bool Read)>();
        preferences.IsSoundEnabled.AddListener(v => heard.Add((v, preferences.IsSoundEnabled.Value)));
        preferences.IsSoundEnabled.Value = false;
        Assert.Equal(0, host.World.Settings.GetInt("sound_enabled", -1));
        Assert.Equal([(false, false)], heard);

        // Resetting writes the default as 1 rather than removing the key, and listeners hear it
        // like any other change.
        preferences.ResetAll();
        Assert.Equal(1, host.World.Settings.GetInt("sound_enabled", -1));
        Assert.Equal((true, true), heard[^1]);
    }

    [Fact]
    public void Values_are_read_from_the_store_on_every_access()
    {
        using var host = new HeadlessHost();
        var flag = new PrefBool("flag", true);
        // The stored 2 reads as false although the default is true, so a value other than 0 is not
        // enough for true.
        host.World.Settings.SetInt("flag", 2);
        Assert.False(flag.Value);
        var count = new PrefInt("count", 4);
        Assert.Equal(4, count.Value);
        host.World.Settings.SetInt("count", 9);
        Assert.Equal(9, count.Value);
        var name = new PrefString("name", "");
        Assert.True(name.IsNullOrEmpty);
        name.Value = "x";
        Assert.False(name.IsNullOrEmpty);
        var tint = new PrefColor("tint", Color.Red);
        Assert.Equal(Color.Red, tint.Value);
        tint.Value = new Color(0.25f, 0.5f, 0.75f, 1f);
        // A second PrefColor on the same key reads the colour back, which shows it came from the
        // store and not from a field of the first. Its default, red, would reveal a missing value.
        Assert.Equal(new Color(0.25f, 0.5f, 0.75f, 1f), new PrefColor("tint", Color.Red).Value);
    }

    [Fact]
    public void A_listener_added_twice_warns_and_is_called_once()
    {
        using var host = new HeadlessHost();
        using var capture = LogCapture.Start();
        var count = new PrefInt("count", 0);
        var calls = 0;
        void OnCountChanged(int _) => calls++;
        count.AddListener(OnCountChanged);
        count.AddListener(OnCountChanged);
        count.Value = 1;
        Assert.Equal(1, calls);
        // The warning names the listener's method, so a named local function is used here instead
        // of a lambda.
        Assert.Single(capture.Messages(LogLevel.Warning), m => m.EndsWith(" is already registered") && m.Contains(nameof(OnCountChanged)));
        count.RemoveListener(OnCountChanged);
        // Removing a listener that is already gone must not throw.
        count.RemoveListener(OnCountChanged);
        count.Value = 2;
        Assert.Equal(1, calls);
    }
}
