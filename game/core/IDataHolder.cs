namespace Tessary.Core.DataServices;

/// <summary>A configuration object that the data provider registers under a type of its choosing.</summary>
public interface IDataHolder
{
    object GetData { get; }
    Type GetDataType { get; }
}
