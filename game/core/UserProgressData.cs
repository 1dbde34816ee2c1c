namespace Tessary.Core;

/// <summary>The player's progress as it is saved in "user_progress"; the field names are the JSON keys.</summary>
public sealed class UserProgressData
{
    public string levelID = "";
    public int levelIndex;
    public int boostersCount = 3;
    public int gameplayStateVisited;
    public int attempts;
    public int revives;
    public int previousLevelIndex;
    public int randomLevelIndex;

    /// <summary>Brings values that no rule of the game can produce back into range.</summary>
    public void Clamp()
    {
        levelID ??= "";
        levelIndex = Math.Max(0, levelIndex);
        randomLevelIndex = Math.Max(-1, randomLevelIndex);
        boostersCount = Math.Max(0, boostersCount);
    }

    public override string ToString() =>
        "Level ID: " + levelID + "\n" +
        $"Level Index: {levelIndex}\n" +
        $"Boosters Count: {boostersCount}\n" +
        $"Attempts: {attempts}\n" +
        $"Revives: {revives}\n" +
        $"Gameplay State Visited: {gameplayStateVisited}";
}
