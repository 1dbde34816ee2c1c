namespace Tessary.Platform.DI;

/// <summary>
/// Checks that raise <see cref="AssertException"/> ("Assert hit! " followed by the given text), for
/// modules that report broken set-up the way the container does.
/// </summary>
public static class Assertion
{
    public const string Prefix = "Assert hit! ";

    public static void That(bool condition, string message)
    {
        if (!condition) throw new AssertException(message);
    }

    public static void IsNotNull(object? value, string message)
    {
        if (value is null) throw new AssertException(message);
    }

    public static AssertException Fail(string message) => new(message);
}
