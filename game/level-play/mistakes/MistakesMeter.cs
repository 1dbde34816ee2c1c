using R3;
using Tessary.gameplay;
using Tessary.levels;
using Tessary.Platform;
using Tessary.Platform.DI;
using Tessary.Platform.UI;

namespace Tessary.SORT_LATER;

/// <summary>
/// The gameplay screen's row of mistake marks, one per allowed mistake, the first ones switched on as
/// mistakes are made. With no mistakes limit there is no meter.
/// </summary>
public sealed class MistakesMeter : Component
{
    public Toggle mistakePresenterPrototype = null!;

    private List<Toggle> _mistakePresenters = [];
    private Lives _lives = null!;
    private LevelLoader? _levelLoader;
    private IDisposable? _countTracking;

    public IReadOnlyList<Toggle> Marks => _mistakePresenters;

    protected override void OnCloned() => _mistakePresenters = [];

    [Inject]
    public void Inject(Lives pLives, [InjectOptional] LevelLoader? levelLoader = null)
    {
        _lives = pLives;
        _levelLoader = levelLoader;
        _countTracking?.Dispose();
        _countTracking = _lives.Count.Skip(1).Subscribe(Refresh);
    }

    protected override void Start()
    {
        var limit = _lives.InitialCount;
        if (limit == 0)
        {
            GameObject.Destroy();
            return;
        }
        for (var i = 0; i < limit; i++)
        {
            var mark = World.Instantiate(mistakePresenterPrototype.GameObject, Transform).GetComponent<Toggle>()!;
            mark.GameObject.SetActive(true);
            mark.SetIsOnWithoutNotify(false);
            _mistakePresenters.Add(mark);
        }
        mistakePresenterPrototype.GameObject.SetActive(false);
        // A meter that appears while a level is under way (play resumed from the lobby) shows the mistakes already made.
        Refresh(_levelLoader is { HasLoadedLevel: true } ? _lives.Count.CurrentValue : limit);
    }

    public void Refresh(int livesCount)
    {
        var mistakes = _lives.InitialCount - livesCount;
        for (var i = 0; i < _mistakePresenters.Count; i++) _mistakePresenters[i].IsOn = i < mistakes;
    }

    protected override void OnDestroy() => _countTracking?.Dispose();
}
