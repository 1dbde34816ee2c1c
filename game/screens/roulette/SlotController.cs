/*
 * Supplies a recycling scroller with slot cells: Reload copies the slots and makes the scroller
 * measure again, after which the scroller calls back for the count, the size and a filled view of
 * each cell.
 */
using Tessary.Platform;
using Tessary.Platform.UI;

namespace Tessary.screens.dialogs;

/// <summary>The roulette's reel: feeds the slots to its recycling scroller.</summary>
public sealed class SlotController : Component, IScrollerDataSource
{
    public const float CellSize = 170f;

    private List<SlotData> _data = [];
    public RecyclingScroller? scroller;
    public SlotCellView? slotCellViewTemplate;

    public IReadOnlyList<SlotData> Data => _data;

    protected override void Awake() => _data = [];

    protected override void Start()
    {
        if (scroller is not null) scroller.DataSource = this;
    }

    public void Reload(IEnumerable<SlotData> data)
    {
        // The slots are copied into a list of its own, so later changes to the caller's list show
        // only after another Reload.
        _data.Clear();
        _data.AddRange(data);
        if (scroller is null) return;
        // The reel may be filled before its first frame; the scroller needs its source to measure.
        scroller.DataSource = this;
        scroller.ReloadData(0f);
    }

    public int GetNumberOfCells(RecyclingScroller scroller) => _data.Count;

    public float GetCellViewSize(RecyclingScroller scroller, int dataIndex) => CellSize;

    public ScrollerCellView GetCellView(RecyclingScroller scroller, int dataIndex, int cellIndex)
    {
        // The view may have shown another slot before, so SetData has to overwrite its contents on
        // each request.
        var view = (SlotCellView)scroller.GetCellView(slotCellViewTemplate!);
        view.SetData(_data[dataIndex]);
        return view;
    }

    public void AddVelocity(float amount)
    {
        // Replaces the current velocity with the amount; repeated calls do not add up.
        if (scroller is not null) scroller.LinearVelocity = amount;
    }
}
