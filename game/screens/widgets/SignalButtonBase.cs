using Tessary.Platform;
using Tessary.Platform.DI;
using Tessary.Platform.UI;

namespace Tessary.UI;

/// <summary>A button that fires a message of its type on the signal bus when clicked.</summary>
public abstract class SignalButtonBase<T> : Component where T : new()
{
    private Button? _button;
    public SignalBus? signalBus;

    [Inject]
    public void Inject(SignalBus bus) => signalBus = bus;

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        _button?.OnClick.AddListener(SendSignal);
    }

    public void SendSignal() => signalBus?.Fire(new T());
}
