using System.Collections;
using Tessary.Platform;

namespace Tessary.services.coroutineRunner;

/// <summary>The application-wide routine runner; its routines end with its object.</summary>
public sealed class CoroutineRunner : Component, ICoroutineRunner
{
    private List<CoroutineSequence> _queuedSequences = [];
    private bool _hasSequencesQueued;

    public Routine Run(IEnumerator routine) => StartCoroutine(routine);

    public CoroutineSequence Sequence()
    {
        var sequence = CoroutineSequence.Create();
        _queuedSequences.Add(sequence);
        _hasSequencesQueued = true;
        return sequence;
    }

    protected override void Update()
    {
        if (!_hasSequencesQueued) return;
        _hasSequencesQueued = false;
        // Taken off the queue before any starts: a sequence queued by a first step waits for the next update.
        var starting = _queuedSequences;
        _queuedSequences = [];
        foreach (var sequence in starting) StartCoroutine(sequence.GetEnumerator());
    }

    protected override void OnCloned() => _queuedSequences = [];
}
