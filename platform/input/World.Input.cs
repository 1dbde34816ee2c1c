using Tessary.Platform.Input;

namespace Tessary.Platform;

public sealed partial class World
{
    private InputState? _input;

    /// <summary>This world's pointer and keys, settled in the input phase of every frame.</summary>
    public InputState Input
    {
        get
        {
            if (_input is not null) return _input;
            _input = new InputState();
            AddSystem(FramePhase.Input, _input);
            return _input;
        }
    }
}
