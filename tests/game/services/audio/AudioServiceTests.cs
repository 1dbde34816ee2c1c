/*
 * Runs the audio service against the game's content on a headless host and checks mixer volume,
 * voices, scene changes, broken packs and the sound components on controls. The nested Game class
 * prepares settings, mixer and packs before it builds the project context, because the service
 * reads them as it starts. Tests then act through the service or the sound preference and look at
 * the mixer and the list of voices. Controls are injected first and attached to the active scene
 * afterwards, so their components start with their dependencies in place.
 */
using Tessary.assetManagement;
using Tessary.Platform;
using Tessary.Platform.Audio;
using Tessary.Platform.DI;
using Tessary.services.audioService;
using Tessary.services.audioService.components;
using Tessary.services.preferences;
using Tessary.Platform.UI;
using Xunit;

namespace Tessary.Tests.Game.Services.Audio;

public class AudioServiceTests
{
    /// <summary>
    /// Owns the host, so disposing a Game ends everything it started.
    /// </summary>
    private sealed class Game : IDisposable
    {
        public Game(bool soundEnabled = true, AudioClipPack[]? packs = null)
        {
            Host = new HeadlessHost();
            Host.World.Assets.ContentRoot = Path.Combine(AppContext.BaseDirectory, "content");
            // Written straight to the store before the context is built, so the service meets a
            // saved "off" at start. Without it the key stays missing and the default applies.
            if (!soundEnabled) Host.World.Settings.SetInt(GamePreferences.SOUND_ENABLED, 0);
            GameAudioContent.RegisterMixer(Host.World.Assets);
            // Passing packs replaces the shipped ones, which lets a test start the service with
            // faulty content.
            var installer = new AudioServiceInstaller { audioClipPacks = packs ?? GameAudioContent.LoadPacks(Host.World.Assets) };
            Project = ProjectContext.Build(Host.World, [new PreferencesInstaller(), installer]);
            Mixer = AssetProvider.LoadAddressableAsset<AudioMixer>("Master");
        }

        public HeadlessHost Host { get; }
        public ProjectContext Project { get; }
        public AudioMixer Mixer { get; }
        public IAudioService Audio => Project.Container.Resolve<IAudioService>();
        public GamePreferences Preferences => Project.Container.Resolve<GamePreferences>();

        /// <summary>
        /// NaN stands for a parameter the mixer does not know; it equals no expected level, so such
        /// a check fails.
        /// </summary>
        public float MasterVolume => Mixer.GetFloat(AudioService.MASTER_VOLUME_KEY, out var db) ? db : float.NaN;

        public void Dispose() => Host.Dispose();
    }

    private sealed class PreferencesInstaller : Installer
    {
        public override void InstallBindings() => Container.Bind<GamePreferences>().AsSingle();
    }

    [Fact]
    public void The_sound_preference_mutes_and_unmutes_the_whole_mixer_at_once()
    {
        using var game = new Game(soundEnabled: false);
        // The saved setting counts from the start, before any change is made: -80 is muted and 0
        // is full level.
        Assert.Equal(-80f, game.MasterVolume);

        game.Preferences.IsSoundEnabled.Value = true;
        Assert.Equal(0f, game.MasterVolume);
        game.Preferences.IsSoundEnabled.Value = false;
        Assert.Equal(-80f, game.MasterVolume);
        Assert.Equal(0, game.Host.World.Settings.GetInt(GamePreferences.SOUND_ENABLED, 1));
    }

    [Fact]
    public void Every_clip_the_game_names_plays_and_one_shots_overlap()
    {
        using var game = new Game();
        // Reads the ids by reflection, so a sound added to GameSoundIds is covered without
        // touching this test. GetValue(null) works because the fields are static.
        var ids = typeof(GameSoundIds).GetFields().Select(f => (string)f.GetValue(null)!).ToArray();
        foreach (var id in ids) game.Audio.PlaySfx(new AudioClipReference(id));
        game.Audio.PlayUiSfx(new AudioClipReference(GameSoundIds.ButtonClick));

        // No frame has run, so each sound still has its voice. The extra one is ButtonClick,
        // played once in the loop and once as a UI sound; it must not replace the first.
        Assert.Equal(ids.Length + 1, game.Host.World.Audio.Voices.Count);
        Assert.Throws<KeyNotFoundException>(() => game.Audio.PlaySfx(new AudioClipReference("nothing")));
    }

    [Fact]
    public void A_scene_change_cuts_the_sound_effects_but_not_the_ui_sounds()
    {
        using var game = new Game();
        game.Host.World.Scenes.Register("Next", 3, _ => { });
        // The same clip goes through both calls, so whichever voice survives is explained by its
        // group and not by its length.
        game.Audio.PlaySfx(new AudioClipReference(GameSoundIds.Win));
        game.Audio.PlayUiSfx(new AudioClipReference(GameSoundIds.Win));

        game.Host.World.Scenes.LoadSceneAsync("Next");
        game.Host.RunFrames(2);

        var voice = Assert.Single(game.Host.World.Audio.Voices);
        Assert.Equal(AudioService.UI_GROUP_NAME, voice.Group!.Name);
    }

    [Fact]
    public void Two_packs_with_the_same_id_fail_the_start_and_leave_the_clip_map_empty()
    {
        var clip = AudioClip.FromSamples("c", [0, 0], 1, 22050);
        // Each pack is valid alone, with one entry; the clash on "same" appears only when the two
        // are merged.
        var packs = new[] { new AudioClipPack("A", new AudioClipPackEntry("x", clip, "same")), new AudioClipPack("B", new AudioClipPackEntry("y", clip, "same")) };
        // Capturing starts before the game does, since the error is logged while the context is
        // being built.
        using var log = LogCapture.Start();
        using var game = new Game(packs: packs);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("ArgumentException"));
        // Neither clip is kept, not even the first, so the id is unknown and playing it throws.
        Assert.Throws<KeyNotFoundException>(() => game.Audio.PlaySfx(new AudioClipReference("same")));
    }

    /// <summary>
    /// Builds a toggle with the given components, starts it in the active scene and returns the
    /// requested one. T must be among the components or be Toggle, otherwise the result is null
    /// despite the "!".
    /// </summary>
    private static T Live<T>(Game game, params Type[] components) where T : Component
    {
        var go = new GameObject("Control");
        go.AddComponent<Toggle>();
        foreach (var type in components) go.AddComponent(type);
        game.Project.Container.InjectGameObject(go);
        game.Host.World.Attach(go, game.Host.World.Scenes.ActiveScene);
        game.Host.RunFrame();
        return go.GetComponent<T>()!;
    }

    [Fact]
    public void A_toggle_sound_plays_when_switched_on_and_stays_silent_when_switched_off()
    {
        using var game = new Game();
        var go = new GameObject("Sound Toggle");
        var toggle = go.AddComponent<Toggle>();
        // The clip is assigned before the object goes live, because a sound component without one
        // removes itself.
        go.AddComponent<UIToggleSound>().sfx = new AudioClipReference(GameSoundIds.Toggle);
        game.Project.Container.InjectGameObject(go);
        game.Host.World.Attach(go, game.Host.World.Scenes.ActiveScene);
        game.Host.RunFrame();

        toggle.IsOn = true;
        Assert.Single(game.Host.World.Audio.Voices);
        toggle.IsOn = false;
        // Still the single voice from switching on: switching off added none.
        Assert.Single(game.Host.World.Audio.Voices);
    }

    [Fact]
    public void A_ui_sound_without_a_clip_warns_and_removes_itself()
    {
        using var game = new Game();
        using var log = LogCapture.Start();
        var go = new GameObject("Control");
        var button = go.AddComponent<Button>();
        var sound = go.AddComponent<UIButtonSound>();
        game.Project.Container.InjectGameObject(go);
        game.Host.World.Attach(go, game.Host.World.Scenes.ActiveScene);
        game.Host.RunFrames(2);

        // The message starts with the object's name, "Control", which tells a maintainer which
        // control lacks its clip.
        Assert.Contains("Control - Button click sfx is not assigned.", log.Messages(LogLevel.Warning));
        Assert.True(sound.IsDestroyed);
        // The component must not leave a click listener behind on the button once it is gone.
        Assert.Equal(0, button.OnClick.ListenerCount);
    }

    [Fact]
    public void The_sound_toggle_shows_the_preference_when_enabled_without_writing_it()
    {
        using var game = new Game();
        var control = Live<SoundToggle>(game, typeof(SoundToggle));
        var toggle = control.GetComponent<Toggle>()!;
        Assert.True(toggle.IsOn);

        // Disabled while the preference changes, so the new value can only be picked up on
        // enabling again.
        control.Enabled = false;
        game.Preferences.IsSoundEnabled.Value = false;
        control.Enabled = true;
        Assert.False(toggle.IsOn);

        // Now the other direction: flipping the switch writes the preference, and the mixer
        // follows to full level.
        toggle.IsOn = true;
        Assert.True(game.Preferences.IsSoundEnabled.Value);
        Assert.Equal(0f, game.MasterVolume);
    }
}
