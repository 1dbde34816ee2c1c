using Tessary.Platform;
using Tessary.Platform.Audio;

namespace Tessary.services.audioService;

/// <summary>
/// The game's sound content: the "Master" mixer with its UI, SFX and Music groups under one exposed
/// master volume, and the clip packs over the WAV files in content/sounds.
/// </summary>
public static class GameAudioContent
{
    private static readonly (string Pack, string Name, string Id, string File)[] Clips =
    [
        ("Gameplay", "Pick up", GameSoundIds.Pickup, "sounds/pickup"),
        ("Gameplay", "Good placement", GameSoundIds.GoodPlacement, "sounds/good_placement"),
        ("Gameplay", "Bad placement", GameSoundIds.BadPlacement, "sounds/bad_placement"),
        ("Gameplay", "Sublevel complete", GameSoundIds.SublevelComplete, "sounds/sublevel_complete"),
        ("Gameplay", "Booster", GameSoundIds.Booster, "sounds/booster"),
        ("Gameplay", "Win", GameSoundIds.Win, "sounds/win"),
        ("Gameplay", "Game over", GameSoundIds.GameOver, "sounds/game_over"),
        ("UI", "Button click", GameSoundIds.ButtonClick, "sounds/button_click"),
        ("UI", "Toggle", GameSoundIds.Toggle, "sounds/toggle"),
    ];

    /// <summary>Puts the mixer into the catalogue under "Master" (once per world).</summary>
    public static void RegisterMixer(AssetCatalogue assets)
    {
        if (assets.Contains(AudioService.MIXER_KEY)) return;
        assets.Register(AudioService.MIXER_KEY, () =>
        {
            var mixer = new AudioMixer(AudioService.MIXER_KEY);
            mixer.AddGroup(AudioService.UI_GROUP_NAME);
            mixer.AddGroup(AudioService.SFX_GROUP_NAME);
            mixer.AddGroup(AudioService.MUSIC_GROUP_NAME);
            mixer.ExposeVolume(AudioService.MASTER_VOLUME_KEY, mixer.Master);
            return mixer;
        });
    }

    /// <summary>The packs over the clip files; a missing file is logged and left out, so the game still starts.</summary>
    public static AudioClipPack[] LoadPacks(AssetCatalogue assets) =>
        Clips.GroupBy(c => c.Pack)
            .Select(pack => new AudioClipPack(pack.Key, pack.Select(c => Entry(assets, c.Name, c.Id, c.File)).OfType<AudioClipPackEntry>().ToArray()))
            .ToArray();

    private static AudioClipPackEntry? Entry(AssetCatalogue assets, string name, string id, string file)
    {
        var sound = assets.LoadResource<SoundAsset>(file);
        if (sound is null)
        {
            Log.Error($"The sound \"{file}\" is missing from the content; \"{name}\" stays silent.");
            return null;
        }
        return new AudioClipPackEntry(name, AudioClip.Load(sound.Bytes, sound.Name), id);
    }
}
