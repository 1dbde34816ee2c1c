namespace Tessary.Platform.UI;

/// <summary>A view the recycling scroller places for one visible item; views of one template are reused.</summary>
[RequireComponent(typeof(RectTransform))]
public class ScrollerCellView : Component
{
    /// <summary>Views with the same identifier are recycled for each other; the template's name unless set.</summary>
    public string? CellIdentifier { get; set; }

    /// <summary>The item this view shows now.</summary>
    public int DataIndex { get; internal set; } = -1;

    /// <summary>The position among all cells, copies of a looping list included.</summary>
    public int CellIndex { get; internal set; } = -1;

    internal string PoolKey => CellIdentifier ?? GameObject.Name.Replace("(Clone)", "");
}
