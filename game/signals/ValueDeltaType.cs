namespace Tessary.SORT_LATER;

/// <summary>The direction of a change of a count.</summary>
public enum ValueDeltaType
{
    Unchanged = 0,
    Increased = 1,
    Decreased = 2,
}
