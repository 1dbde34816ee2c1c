namespace com.orvane.common_utils;

/// <summary>Marks a data-asset field whose contents inspectors show inline.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ExposedScriptableObjectAttribute : Attribute
{
}
