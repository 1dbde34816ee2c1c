namespace Tessary.Core.DataServices;

/// <summary>A remote record of a player's health; no remote key fills it and nothing reads it.</summary>
public sealed class InitialPlayerStateData
{
    public int playerHealth;
    public int healthForReward;
}
