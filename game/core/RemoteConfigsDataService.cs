using com.orvane.modules.remote_config_service;
using Newtonsoft.Json;
using Tessary.Configs;
using Tessary.Core.GameServices.RateUs;
using Tessary.Platform;

namespace Tessary.Core.DataServices;

/// <summary>
/// Turns the remote JSON texts into records of the data provider and builds the active level list.
/// Runs once, in the start-up chain's game-data step, after remote configuration has answered.
/// </summary>
public sealed class RemoteConfigsDataService : IRemoteConfigsDataService
{
    private readonly IDataProvider _dataProvider;
    private readonly IRateUsService _rateUsService;

    public RemoteConfigsDataService(IDataProvider dataProvider, IRateUsService rateUsService)
    {
        _dataProvider = dataProvider;
        _rateUsService = rateUsService;
    }

    public void Init()
    {
        var remoteValues = _dataProvider.GetData<RemoteValues>()
            ?? throw new InvalidOperationException("The remote values are not registered with the data provider.");

        BindBoosterData(remoteValues.boosterSettings);
        BindConfig<UpdatePopupSettings>(remoteValues.updatePopup.Value, remoteValues.updatePopup.Key);
        BindConfig<RateUsPopupSettings>(remoteValues.rateUsPopup.Value, remoteValues.rateUsPopup.Key);

        var levelSequence = _dataProvider.GetData<LevelSequence>()
            ?? throw new InvalidOperationException("The level list is not registered with the data provider.");
        levelSequence.EnableHardLevels(remoteValues.HardLevelsOn);

        _rateUsService.Init(_dataProvider.GetData<RateUsPopupSettings>());
    }

    // A new player must get boosters even when the remote text and its local default are both broken.
    private void BindBoosterData(RemoteString boosterSettings)
    {
        if (BindConfig<InitialBoosterData>(boosterSettings.Value, boosterSettings.Key)) return;
        Log.Warning($"\"{boosterSettings.Key}\" could not be read; the local default is used.");
        if (BindConfig<InitialBoosterData>(boosterSettings.DefaultValue, boosterSettings.Key)) return;
        Log.Warning($"The local default of \"{boosterSettings.Key}\" could not be read; 3 boosters and 1 per reward are used.");
        _dataProvider.BindData(typeof(InitialBoosterData), InitialBoosterData.Fallback);
    }

    /// <summary>Registers the parsed record; false (and the registry untouched) when the text is not a record.</summary>
    private bool BindConfig<T>(string? value, string key) where T : class
    {
        try
        {
            var parsed = JsonConvert.DeserializeObject<T>(value ?? "");
            if (parsed is null) return false;
            (parsed as IRemoteRecord)?.KeepInRange(key);
            _dataProvider.BindData(typeof(T), parsed);
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
