using Tessary.Core;
using Tessary.Platform.DI;
using Tessary.signals;

namespace Tessary.SORT_LATER;

/// <summary>
/// Counts a revive for every life the second chance grants. It lives as long as the app, not the
/// gameplay state: the rewarded advert can pay out after a long pause has taken the game to the lobby,
/// and the life it grants to the kept level counts all the same.
/// </summary>
public sealed class RevivesCounter : IDisposable
{
    private readonly SignalBus _signalBus;
    private readonly IUserProgressService _user;

    public RevivesCounter(SignalBus signalBus, IUserProgressService user)
    {
        _signalBus = signalBus;
        _user = user;
        _signalBus.Subscribe<GameplaySignal.LivesGranted>(OnLivesGranted);
    }

    private void OnLivesGranted() => _user.IncrementRevives();

    public void Dispose() => _signalBus.TryUnsubscribe<GameplaySignal.LivesGranted>(OnLivesGranted);
}
