/*
 * Turns a type into the text shown in error messages by recursion: an array prints its element
 * type first, a nested type its declaring type, and a generic its arguments, so an array of List
 * of int prints as List, Int32 in angle brackets, then a pair of square brackets.
 */
using System.Text;

namespace Tessary.Platform.DI;

/// <summary>Readable type names for error messages: nested types with dots, generic arguments spelled out.</summary>
internal static class TypeNames
{
    public static string Of(Type? type)
    {
        if (type is null) return "(none)";
        var builder = new StringBuilder();
        Append(builder, type);
        return builder.ToString();
    }

    private static void Append(StringBuilder builder, Type type)
    {
        if (type.IsArray)
        {
            Append(builder, type.GetElementType()!);
            builder.Append("[]");
            return;
        }
        // A generic parameter also reports a declaring type; without the second test T would print
        // its owner, whose argument list prints T again, without end.
        if (type.IsNested && !type.IsGenericParameter)
        {
            Append(builder, type.DeclaringType!);
            builder.Append('.');
        }
        var name = type.Name;
        var tick = name.IndexOf('`');
        builder.Append(tick >= 0 ? name[..tick] : name);
        if (!type.IsGenericType) return;
        var arguments = type.GetGenericArguments();
        // Reflection lists the declaring type's arguments first on a nested type, so they are
        // skipped here and only those the nested type adds are printed.
        var own = type.IsNested ? arguments.Skip(type.DeclaringType!.GetGenericArguments().Length).ToArray() : arguments;
        if (own.Length == 0) return;
        builder.Append('<');
        for (var i = 0; i < own.Length; i++)
        {
            if (i > 0) builder.Append(", ");
            Append(builder, own[i]);
        }
        builder.Append('>');
    }
}
