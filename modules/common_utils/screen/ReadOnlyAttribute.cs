namespace com.orvane.common_utils;

/// <summary>Marks a field that inspectors show but do not let anyone edit.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ReadOnlyAttribute : Attribute
{
}
