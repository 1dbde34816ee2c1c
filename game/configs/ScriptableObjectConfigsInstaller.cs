using Tessary.Core.DataServices;
using Tessary.Platform.DI;

namespace Tessary.Configs;

/// <summary>Hands the configuration data assets (level list, remote values) to the data provider as data holders.</summary>
public sealed class ScriptableObjectConfigsInstaller : DataAssetInstaller
{
    public List<object> dataHolders = [];

    public override void InstallBindings()
    {
        foreach (var entry in dataHolders)
            if (entry is IDataHolder holder) Container.Bind<IDataHolder>().FromInstance(holder).AsSingle();
    }
}
