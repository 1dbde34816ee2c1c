namespace Tessary.Platform.UI;

/// <summary>
/// An opacity group: its alpha multiplies down the subtree, and it can stop the subtree from
/// catching the pointer or from being interactable. Nested groups combine unless one ignores its parents.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float Alpha { get => _alpha; set => _alpha = Math.Clamp(value, 0f, 1f); }

    /// <summary>False: nothing in the subtree is hit by the pointer; what lies beneath is hit instead.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>False: buttons and toggles of the subtree do not respond and show their dimmed look.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>True: groups above this one are not combined into it.</summary>
    public bool IgnoreParentGroups { get; set; }
}
