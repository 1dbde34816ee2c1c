namespace Tessary.Core.DataServices;

/// <summary>A remote record of a level order; no remote key fills it and nothing reads it.</summary>
public sealed class InitialLevelMapData
{
    public int[] levelIds = [];
}
