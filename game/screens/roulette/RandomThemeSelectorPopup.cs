using com.orvane.modules.ui.screen;
using Tessary.Configs;
using Tessary.Core;
using Tessary.Core.DataServices;
using Tessary.Platform;
using Tessary.Platform.DI;
using Tessary.Platform.UI;
using Tessary.SORT_LATER;

namespace Tessary.screens.dialogs;

/// <summary>
/// The category roulette of random-level mode: a reel with one slot per category, each carrying a
/// random level of its category. Once shown it picks a slot (never the category just played, never
/// one without levels), stores its level as the next to play, spins to it, marks the frame for a hard
/// or a regular level, holds for a moment and closes, running the play flow it was given.
/// </summary>
public sealed class RandomThemeSelectorPopup : UiScreenPayloaded<Action>
{
    public const string HardTitlePrefix = "<b><size=50>Hard</size></b>\n";

    public float colorSwitchDuration = 0.25f;
    public float delayBeforeHide = 1f;
    public Color regularLevelColor = Color.White;
    public Color hardLevelColor = Color.Red;
    public Image? selectionFrame;
    public Image? selectionFrameBackground;
    private LevelSequence _levelSequence = null!;
    private IUserProgressService _user = null!;
    private Action? onConfirm;
    private int _nextCategoryIndex;
    private Routine? delayBeforeHideRoutine;
    private SlotController? _slotController;
    public LevelCategoryIconPack slotSprites = new();
    private int _initialCategoryIndex;
    private List<SlotData> _slotsData = [];
    private List<int> _ignoredCategoryList = [];
    private RemoteValues _remoteValues = null!;
    private bool _reelBuilt;

    /// <summary>The draws of the roulette; a seeded one makes a spin repeatable.</summary>
    public Random random = Random.Shared;

    public RandomThemeSelectorPopup() => fadeDuration = 0.25f;

    /// <summary>The slot the spin picked, once the popup has been shown.</summary>
    public int NextCategoryIndex => _nextCategoryIndex;

    public IReadOnlyList<SlotData> Slots => _slotsData;

    public IReadOnlyList<int> IgnoredCategories => _ignoredCategoryList;

    public SlotController? Reel => _slotController;

    [Inject]
    public void Construct(IDataProvider dataProvider, IUserProgressService user)
    {
        _user = user;
        _levelSequence = dataProvider.GetData<LevelSequence>()
            ?? throw new InvalidOperationException("The level list is not among the game's data.");
        _remoteValues = dataProvider.GetData<RemoteValues>()
            ?? throw new InvalidOperationException("The remote values are not among the game's data.");
    }

    protected override void Awake()
    {
        base.Awake();
        _slotsData = [];
        _ignoredCategoryList = [];
        _slotController = GameObject.GetComponentInChildren<SlotController>(includeInactive: true);
        if (_slotController?.scroller is { } scroller) scroller.Snapping = true;
    }

    protected override void Start() => BuildReel();

    public override async Task ShowAsync(Action payload, bool animate = true)
    {
        // Kept before the show: the spin starts in OnShow, and whatever closes the roulette needs its play flow.
        onConfirm = payload;
        await base.ShowAsync(payload, animate);
        UpdateLayer();
    }

    protected override void OnShow()
    {
        // Shown without a fade, the popup spins before its first frame: the reel must exist by then.
        BuildReel();
        if (_slotsData.Count == 0)
        {
            // Without an icon pack there is nothing to spin; the play flow goes on with the stored level.
            Log.Warning("The roulette has no categories to spin.");
            Confirm();
            return;
        }
        _nextCategoryIndex = PickSlot();
        _user.SetRandomLevelIndex(_slotsData[_nextCategoryIndex].levelIndex);
        Log.Info(_slotsData[_nextCategoryIndex].sprite?.Name ?? "");
        _slotController?.scroller?.JumpToDataIndex(_nextCategoryIndex, 0.5f, 0.5f, true, ScrollerTween.EaseOutQuad, 1f,
            () => delayBeforeHideRoutine = StartCoroutine(DelayBeforeHide()));
    }

    public System.Collections.IEnumerator DelayBeforeHide()
    {
        var hard = _slotsData[_nextCategoryIndex].isHard;
        var frame = hard ? hardLevelColor : regularLevelColor;
        var background = hard ? hardLevelColor.WithAlpha(0.25f) : Color.Clear;
        selectionFrame?.ColorTo(frame, colorSwitchDuration);
        selectionFrameBackground?.ColorTo(background, colorSwitchDuration);
        if (_slotController?.scroller?.GetCellViewAtDataIndex(_nextCategoryIndex) is SlotCellView cell) cell.animation?.Play();
        yield return new WaitForSecondsRealtime(delayBeforeHide);
        Confirm();
    }

    public void Confirm()
    {
        if (IsHiding) return;
        Hide(true);
        onConfirm?.Invoke();
    }

    public void Cancel()
    {
        if (IsHiding) return;
        Hide(true);
        if (delayBeforeHideRoutine is not null) StopCoroutine(delayBeforeHideRoutine);
    }

    /// <summary>Dialogs sit in their own layer when the scene has one.</summary>
    public void UpdateLayer()
    {
        if (GameObject.IsDestroyed) return;
        if (World.Find("Dialogs") is { } dialogs) Transform.SetParent(dialogs.Transform, false);
    }

    private void BuildReel()
    {
        if (_reelBuilt) return;
        _reelBuilt = true;
        var levelIndex = _user.PreviousLevelIndex > 0 ? _user.PreviousLevelIndex : _user.LevelIndex;
        var config = _levelSequence.GetLevel(levelIndex);
        var category = _levelSequence.GetCategoryFromLevelId(config.LevelId);

        if (selectionFrame is not null) selectionFrame.Color = config.IsHard ? hardLevelColor : regularLevelColor;
        if (selectionFrameBackground is not null)
            selectionFrameBackground.Color = config.IsHard ? hardLevelColor.WithAlpha(0.25f) : Color.Clear;

        var icons = slotSprites.icons;
        for (var i = 0; i < icons.Count; i++)
        {
            var entry = icons[i];
            var categoryId = entry.sprite?.Name ?? "";
            int itemLevel;
            bool hard;
            if (categoryId == category)
            {
                _initialCategoryIndex = i;
                _ignoredCategoryList.Add(i);
                Log.Info("Initial category: " + entry.name);
                itemLevel = levelIndex;
                hard = config.IsHard;
            }
            else if (_levelSequence.GetLevelsByCategory(categoryId, out var levels))
            {
                itemLevel = levels[random.Next(levels.Count)];
                hard = _levelSequence.GetLevel(itemLevel).IsHard;
            }
            else
            {
                _ignoredCategoryList.Add(i);
                itemLevel = 0;
                hard = _remoteValues.HardLevelsOn && random.Next(5) == 0;
            }
            var title = hard ? HardTitlePrefix + entry.name : entry.name;
            _slotsData.Add(new SlotData(entry.sprite, title, itemLevel, hard));
        }

        if (_slotController is not null)
        {
            _slotController.Reload(_slotsData);
            _slotController.scroller?.JumpToDataIndex(_initialCategoryIndex, 0.5f, 0.5f, true, ScrollerTween.Immediate, 0f);
        }
    }

    private int PickSlot()
    {
        if (_slotsData.Count <= 1) return 0;
        if (_ignoredCategoryList.Count >= _slotsData.Count || _slotsData.Count == 0)
        {
            // No other category has levels: drawing would never end, so the roulette stays on this one.
            Log.Warning("No other category has levels; the roulette stays on the category just played.");
            return _initialCategoryIndex;
        }
        int pick;
        do pick = random.Next(_slotsData.Count);
        while (_ignoredCategoryList.Contains(pick));
        return pick;
    }
}
