namespace com.orvane.modules.ui.core;

/// <summary>The screen registry: which catalogue key holds a screen class's template.</summary>
public interface IScreenResourcesResolver
{
    /// <summary>The key of the class's template, or null when the class has no row.</summary>
    string? GetScreenGuidByType(Type type);
}
