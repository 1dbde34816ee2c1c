/*
 * Holds one named event value together with its type. The constructor picked by the argument's
 * type sets Kind and one value property, while the others keep their defaults, so readers check
 * Kind before choosing a property, as ToString does.
 */
namespace Tessary.Platform.Sdk;

public enum AnalyticsParameterKind { Integer, Floating, Text }

/// <summary>One typed parameter of an analytics-backend event.</summary>
public readonly struct AnalyticsParameter
{
    /// <summary>
    /// An int argument lands here too, since C# prefers long to double: 3 becomes Integer, 3.0
    /// Floating.
    /// </summary>
    public AnalyticsParameter(string name, long value)
    {
        Name = name;
        Kind = AnalyticsParameterKind.Integer;
        IntegerValue = value;
    }

    public AnalyticsParameter(string name, double value)
    {
        Name = name;
        Kind = AnalyticsParameterKind.Floating;
        FloatingValue = value;
    }

    public AnalyticsParameter(string name, string value)
    {
        Name = name;
        Kind = AnalyticsParameterKind.Text;
        TextValue = value ?? "";
    }

    public string Name { get; }
    public AnalyticsParameterKind Kind { get; }
    public long IntegerValue { get; }
    public double FloatingValue { get; }
    public string? TextValue { get; }

    public override string ToString() => Kind switch
    {
        AnalyticsParameterKind.Integer => $"{Name}={IntegerValue}",
        AnalyticsParameterKind.Floating => $"{Name}={FloatingValue.ToString(System.Globalization.CultureInfo.InvariantCulture)}",
        _ => $"{Name}=\"{TextValue}\"",
    };
}
