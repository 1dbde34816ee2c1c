namespace Tessary.Tests.Modules.Ads;

internal static class TaskAnswers
{
    /// <summary>The answer of a task that must already have finished (the frame loop never blocks on one).</summary>
    public static T Answer<T>(this Task<T> task)
    {
        if (!task.IsCompletedSuccessfully) throw new Xunit.Sdk.XunitException($"The task has not answered yet ({task.Status}).");
        return task.Result;
    }
}
