using Tessary.Platform.UI;

namespace com.orvane.common_utils.extensions;

public static class ToggleGroupExtensions
{
    /// <summary>The toggles registered with the group, in the order they joined.</summary>
    public static IReadOnlyList<Toggle> GetToggles(this ToggleGroup toggleGroup) => [.. toggleGroup.Toggles];
}
