/*
 * Plays the basic level with fake adverts and a fake connection notice, and checks how the booster
 * button and the mistakes meter answer the player. Each test builds its own Hud around a
 * PlayFixture, presses the button or fires signals, moves the host's clock on, and compares the
 * button's looks, given as a short text, with the expected ones. The test decides how an advert
 * ends: it sets RewardedReady and later calls Rewarded or Closed itself. Button and Meter are
 * looked up in the world at each read, so they follow a screen that is hidden and shown again.
 */
using System.Numerics;
using Tessary.Configs;
using Tessary.Platform;
using Tessary.Platform.DI;
using Tessary.Platform.UI;
using Tessary.signals;
using Tessary.SORT_LATER;
using Tessary.screens;
using Tessary.Tests.Game.Gameplay.Play;
using Xunit;
using Tessary.Tests.Support;

namespace Tessary.Tests.Game.LevelPlay;

public class LevelPlayHudTests
{
    private sealed class Hud : IDisposable
    {
        public FakeAds Ads { get; } = new();
        public FakeConnectionLost ConnectionLost { get; } = new();
        public PlayFixture Play { get; }
        public List<string> Heard { get; } = [];
        public bool Connected { get; set; } = true;

        /// <summary>
        /// The limit goes into the remote values before the fixture is built, because the fixture
        /// takes them in its constructor. A limit of 0 gives a level without a meter.
        /// </summary>
        public Hud(int mistakesLimit = 3)
        {
            var remote = new RemoteValues();
            remote.mistakesLimit.DefaultValue = mistakesLimit;
            Play = new PlayFixture(remote, [new StandInsInstaller(Ads, ConnectionLost)], PlayLevels.Basic());
            Play.Bus.Subscribe<GameplaySignal.UseLightBulbBooster>(() => Heard.Add("use booster"));
            // The check reads Connected when it is called, not here, so `new Hud { Connected =
            // false }` works although the initializer runs after this constructor.
            Button.ConnectionCheck = () => Task.FromResult(Connected);
        }

        public World World => Play.World;
        public LightBulbBoosterButton Button => World.FindObjectOfType<LightBulbBoosterButton>()!;
        public MistakesMeter? Meter => World.FindObjectOfType<MistakesMeter>();
        public bool InputOn => World.FindObjectOfType<EventSystem>()!.Enabled;

        public void Press()
        {
            Play.Host.TapMiddleOf(Button);
        }

        /// <summary>
        /// Three words: enabled or disabled, the count or a dash, and what the button shows (badge,
        /// video or loader in these tests), so one comparison checks all three.
        /// </summary>
        public string Looks() => BoosterButtonLooks.Of(Button);

        public void SpendAll()
        {
            while (Play.Progress.BoostersCount > 0) Play.Progress.UseBooster();
        }

        public void Dispose() => Play.Dispose();
    }

    [Fact]
    public void With_boosters_a_press_uses_one_and_the_count_follows()
    {
        using var h = new Hud();
        Assert.Equal("enabled 3 badge", h.Looks());
        // The button shows what it gives: a light bulb, drawn, and no other symbol.
        Assert.Equal(LightBulbIcon.Name, h.Button.GetComponentsInChildren<Image>().Single(i => i.GameObject.Name == "Bulb").Sprite?.Name);
        Assert.DoesNotContain(h.Button.GetComponentsInChildren<TextLabel>(), l => l.GameObject.ActiveInHierarchy && l.Text == "★");

        h.Press();
        Assert.Equal(["use booster"], h.Heard);
        // The booster is spent when its shape lands, not when the flight starts.
        Assert.Equal("enabled 3 badge", h.Looks());
        h.Play.Settle(2);
        Assert.Equal("enabled 2 badge", h.Looks());
        Assert.Empty(h.Ads.Shown);
    }

    [Fact]
    public void With_every_save_failing_each_press_places_a_shape_and_spends_one_booster()
    {
        using var h = new Hud();
        h.Play.Progress.SetLevelIndex(2); // past the first level every change is saved
        var record = h.World.Data.PathOf("user_progress.dat");
        // The file has to go first, as a directory cannot be created under the name of an existing
        // file. Deleting a file that is not there does nothing.
        File.Delete(record);
        Directory.CreateDirectory(record); // in the record's place: each save fails, as on a full disk
        var placed = 0;
        h.Play.Bus.Subscribe<GameplaySignal.ShapePlaced>(s => placed += s.ByBooster ? 1 : 0);

        for (var press = 1; press <= 2; press++)
        {
            h.Press();
            h.Play.Settle(2);
            // The pair is (1, 2) after the first press and (2, 1) after the second: a failed save
            // neither stops the placing nor gives the spent booster back.
            Assert.Equal((press, 3 - press), (placed, h.Play.Progress.BoostersCount));
            Assert.True(h.InputOn);
        }
    }

    [Fact]
    public void Without_boosters_or_connection_a_press_tells_the_player_and_waits_for_nothing()
    {
        using var h = new Hud { Connected = false };
        h.SpendAll();
        Assert.Equal("enabled - video", h.Looks());

        h.Press();

        // The clock is not advanced after the press, so the notice cannot depend on the wait for
        // an advert that the later tests go through.
        Assert.Equal(1, h.ConnectionLost.Shown);
        Assert.Equal("enabled - video", h.Looks());
        Assert.Empty(h.Heard);
        Assert.Empty(h.Ads.Shown);
    }

    [Fact]
    public void A_ready_advert_is_shown_with_input_off_and_its_reward_grants_boosters()
    {
        using var h = new Hud();
        h.SpendAll();
        h.Ads.RewardedReady = true;

        // Subscribed only after SpendAll, so the list holds nothing that the spending may have
        // sent.
        var deltas = new List<ValueDeltaType>();
        h.Play.Bus.Subscribe<GameplaySignal.LightBulbBoosterAmountChanged>(s => deltas.Add(s.DeltaType));
        h.Press();
        Assert.Equal([LightBulbBoosterButton.RewardedPlacement], h.Ads.Shown);
        Assert.False(h.InputOn);

        // The test plays the advert's part here: reporting the reward must raise the count from 0
        // to 1, send a single Increased signal and turn input back on.
        h.Ads.Rewarded!();
        Assert.Equal([ValueDeltaType.Increased], deltas);
        Assert.True(h.InputOn);
        Assert.Equal(1, h.Play.Progress.BoostersCount);
        Assert.Equal("enabled 1 badge", h.Looks());

        // Closed without a reward: input back, nothing granted.
        h.SpendAll();
        h.Press();
        h.Ads.Closed!();
        Assert.True(h.InputOn);
        Assert.Equal(0, h.Play.Progress.BoostersCount);
    }

    [Fact]
    public void An_advert_that_fills_during_the_first_wait_restores_the_button_at_the_next_whole_second()
    {
        using var h = new Hud();
        h.SpendAll();

        h.Press();
        Assert.Equal("disabled - loader", h.Looks());
        // The advert becomes ready at 3.5 seconds, between two whole seconds, so the button keeps
        // its loader. The next step reaches 4.1 seconds and passes the fourth second, where the
        // button comes back.
        h.Play.Host.Advance(3.5);
        h.Ads.RewardedReady = true;
        Assert.Equal("disabled - loader", h.Looks());
        h.Play.Host.Advance(0.6);

        Assert.Equal("enabled - video", h.Looks());
        Assert.Equal(0, h.ConnectionLost.Shown);
    }

    [Fact]
    public void No_advert_for_seven_seconds_tells_the_player_and_locks_the_button_at_zero_for_a_minute()
    {
        using var h = new Hud();
        h.SpendAll();

        h.Press();
        h.Play.Host.Advance(7.1);
        Assert.Equal(1, h.ConnectionLost.Shown);
        Assert.Equal("disabled 0 badge", h.Looks());

        // The lock begins at about 7 seconds and lasts 60. At 7.1 + 59 = 66.1 seconds the button
        // is still locked; 1.1 seconds later, at 67.2, it is open again.
        h.Play.Host.Advance(59);
        Assert.Equal("disabled 0 badge", h.Looks());
        h.Play.Host.Advance(1.1);
        Assert.Equal("enabled - video", h.Looks());
    }

    [Fact]
    public void The_mistakes_meter_marks_mistakes_made_against_the_limit()
    {
        using var h = new Hud();
        var meter = h.Meter!;
        string Marks() => string.Concat(meter.Marks.Select(m => m.IsOn ? "x" : "o"));
        Assert.Equal("ooo", Marks());

        var lives = h.Play.Lives;
        for (var expected = 1; expected <= 3; expected++)
        {
            h.Play.Bus.Fire(new GameplaySignal.ShapePlacedMistaken());
            Assert.Equal(new string('x', expected) + new string('o', 3 - expected), Marks());
        }
        // One granted life takes back the latest mark, so three mistakes go from "xxx" to "xxo".
        lives.GrantLives(1);
        Assert.Equal("xxo", Marks());

        // A meter that appears in the middle of the level (play resumed from the lobby) shows the mistakes made.
        h.Play.Ui.HideScreen<GameplayUi>(false);
        h.Play.Ui.ShowScreen<GameplayUi>(false);
        h.Play.Host.RunFrames(2);
        // The new meter was not there for the three mistake signals, so it can show "xxo" only by
        // reading the mistakes kept outside it. Marks() still reads the old meter, which is why
        // the next line asks h.Meter instead.
        Assert.NotSame(meter, h.Meter);
        Assert.Equal("xxo", string.Concat(h.Meter!.Marks.Select(m => m.IsOn ? "x" : "o")));
    }

    [Fact]
    public void Without_a_mistakes_limit_there_is_no_meter()
    {
        using var h = new Hud(mistakesLimit: 0);
        Assert.Null(h.Meter);
    }
}
