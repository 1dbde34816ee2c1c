namespace Tessary.Core;

/// <summary>The player's persistent progress and the rules that change it.</summary>
public interface IUserProgressService
{
    string LevelID { get; }
    int LevelIndex { get; }
    int Attempts { get; }
    int Revives { get; }
    int BoostersCount { get; }
    void IncrementLevelIndex();
    void IncrementGameplayStateVisited();
    void AddBooster();
    void UseBooster();
    /// <summary>Deletes the player's data, settings included, and starts a fresh record.</summary>
    void ClearUserData();
    /// <summary>The files the last <see cref="ClearUserData"/> could not delete; empty when everything went.</summary>
    IReadOnlyList<string> DataLeftByDeletion { get; }
    bool HasUserProgress { get; }
    int CountBoosterUsed { get; }
    int LevelDuration { get; }
    /// <summary>The level to play: the roulette's pick in random-level mode, else the campaign index.</summary>
    int ActualLevelIndex { get; }
    int PreviousLevelIndex { get; }
    bool RandomLevelsActive { get; }
    /// <summary>Stores the roulette's pick as the level to play; the previous level stays as it is.</summary>
    void SetRandomLevelIndex(int index);
    void ResetLevelData();
    void SetLevelIndex(int index);
    void IncrementAttempts(string levelID);
    void IncrementRevives();
    void SaveProgress();
}
