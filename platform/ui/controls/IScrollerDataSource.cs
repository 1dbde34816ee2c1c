namespace Tessary.Platform.UI;

/// <summary>What a recycling scroller asks of the list it shows.</summary>
public interface IScrollerDataSource
{
    int GetNumberOfCells(RecyclingScroller scroller);

    /// <summary>The cell's extent along the scroll direction, in UI units.</summary>
    float GetCellViewSize(RecyclingScroller scroller, int dataIndex);

    /// <summary>
    /// A view for the item, usually from <see cref="RecyclingScroller.GetCellView"/> (a recycled view or
    /// a new one) after binding the item to it. <paramref name="cellIndex"/> counts every copy of a looping list.
    /// </summary>
    ScrollerCellView GetCellView(RecyclingScroller scroller, int dataIndex, int cellIndex);
}
