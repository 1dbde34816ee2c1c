using Tessary.assetManagement;
using Tessary.Platform;
using Tessary.Platform.Audio;
using Tessary.Platform.DI;
using Tessary.services.audioService;
using Tessary.services.preferences;
using Xunit;

namespace Tessary.Tests.Game.Services.Audio;

public class AudioServiceTests
{
    private sealed class Game : IDisposable
    {
        public Game(bool soundEnabled = true, AudioClipPack[]? packs = null)
        {
            Host = new HeadlessHost();
            Host.World.Assets.ContentRoot = Path.Combine(AppContext.BaseDirectory, "content");
            if (!soundEnabled) Host.World.Settings.SetInt(GamePreferences.SOUND_ENABLED, 0);
            GameAudioContent.RegisterMixer(Host.World.Assets);
            var installer = new AudioServiceInstaller { audioClipPacks = packs ?? GameAudioContent.LoadPacks(Host.World.Assets) };
            Project = ProjectContext.Build(Host.World, [new PreferencesInstaller(), installer]);
            Mixer = AssetProvider.LoadAddressableAsset<AudioMixer>("Master");
        }

        public HeadlessHost Host { get; }
        public ProjectContext Project { get; }
        public AudioMixer Mixer { get; }
        public IAudioService Audio => Project.Container.Resolve<IAudioService>();
        public GamePreferences Preferences => Project.Container.Resolve<GamePreferences>();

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
        var ids = typeof(GameSoundIds).GetFields().Select(f => (string)f.GetValue(null)!).ToArray();
        foreach (var id in ids) game.Audio.PlaySfx(new AudioClipReference(id));
        game.Audio.PlayUiSfx(new AudioClipReference(GameSoundIds.ButtonClick));

        Assert.Equal(ids.Length + 1, game.Host.World.Audio.Voices.Count);
        Assert.Throws<KeyNotFoundException>(() => game.Audio.PlaySfx(new AudioClipReference("nothing")));
    }

    [Fact]
    public void A_scene_change_cuts_the_sound_effects_but_not_the_ui_sounds()
    {
        using var game = new Game();
        game.Host.World.Scenes.Register("Next", 3, _ => { });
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
        var packs = new[] { new AudioClipPack("A", new AudioClipPackEntry("x", clip, "same")), new AudioClipPack("B", new AudioClipPackEntry("y", clip, "same")) };
        using var log = LogCapture.Start();
        using var game = new Game(packs: packs);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("ArgumentException"));
        Assert.Throws<KeyNotFoundException>(() => game.Audio.PlaySfx(new AudioClipReference("same")));
    }
}
