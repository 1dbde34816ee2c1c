namespace Tessary.Core.DataServices;

/// <summary>A record read from a remote JSON text, whose numbers are kept to what a player could meet.</summary>
public interface IRemoteRecord
{
    /// <summary>Cuts each number outside its range, warning with the remote key and the field's name.</summary>
    void KeepInRange(string key);
}
