namespace Tessary.Core.DataServices;

/// <summary>Parses the remotely configured records into the data provider at start-up.</summary>
public interface IRemoteConfigsDataService : IInitable;
