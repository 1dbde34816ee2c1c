namespace Tessary.SORT_LATER;

/// <summary>A level whose content cannot be played as it stands; the message names the level.</summary>
public sealed class LevelContentException : Exception
{
    public LevelContentException(string levelId, string problem, Exception? inner = null)
        : base($"Level \"{levelId}\": {problem}", inner)
    {
        LevelId = levelId;
        Problem = problem;
    }

    public string LevelId { get; }
    public string Problem { get; }
}
