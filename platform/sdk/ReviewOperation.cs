namespace Tessary.Platform.Sdk;

/// <summary>A step of the review flow that finishes on a later frame, with an error code and a result.</summary>
public class ReviewOperation
{
    public bool IsDone { get; private set; }

    public ReviewErrorCode Error { get; private set; }

    internal void Finish(ReviewErrorCode error)
    {
        Error = error;
        IsDone = true;
    }
}

/// <summary>A review step that answers a value when it succeeds.</summary>
public sealed class ReviewOperation<T> : ReviewOperation where T : class
{
    public T? Result { get; private set; }

    internal void Finish(ReviewErrorCode error, T? result)
    {
        Result = error == ReviewErrorCode.NoError ? result : null;
        Finish(error);
    }
}
