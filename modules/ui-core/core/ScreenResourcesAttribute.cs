namespace com.orvane.modules.ui.core;

/// <summary>
/// Marks a static class that declares screen tables: non-public static maps from a screen class to the
/// catalogue key of its template. The screen registry collects every marked table at start-up.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class ScreenResourcesAttribute : Attribute;
