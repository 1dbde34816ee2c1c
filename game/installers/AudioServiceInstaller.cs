using Tessary.Platform.DI;
using Tessary.services.audioService;

namespace Tessary.installers;

/// <summary>Binds the audio service on an object of its own and fills its clip map from the packs.</summary>
public sealed class AudioServiceInstaller : SceneObjectInstaller, IInitializable
{
    public AudioClipPack[] audioClipPacks = [];

    public override void InstallBindings()
    {
        Container.Bind(typeof(IAudioService), typeof(IInitializable)).To<AudioService>()
            .FromNewComponentOnNewGameObject("Audio Service").AsSingle().NonLazy();
        Container.Bind(typeof(IInitializable)).FromInstance(this).AsSingle().NonLazy();
    }

    public void Initialize() => Container.Resolve<IAudioService>().PopulateAudioClipContainer(audioClipPacks);
}
