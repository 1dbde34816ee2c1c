/*
 * Checks name-based GUID creation against known version 3 and version 5 results, its argument
 * checks, and the byte swap between .NET's GUID layout and network order.
 */
using com.orvane.common_utils;
using Xunit;

namespace Tessary.Tests.Modules.CommonUtils;

public class GuidUtilityTests
{
    /// <summary>
    /// The standard DNS namespace GUID, which the expected values depend on.
    /// </summary>
    private static readonly Guid DnsNamespace = Guid.Parse("6ba7b810-9dad-11d1-80b4-00c04fd430c8");

    [Theory]
    [InlineData("python.org", 3, "6fa459ea-ee8a-3ca4-894e-db77e160355e")]
    [InlineData("python.org", 5, "886313e1-3b8a-5372-9b90-0c9aee199e5d")]
    [InlineData("www.example.com", 3, "5df41881-3aed-3515-88a7-2f4a814cf09e")]
    [InlineData("www.example.com", 5, "2ed6657d-e927-568b-95e1-2665a8aea6a2")]
    public void Name_based_guids_match_the_published_vectors(string name, int version, string expected)
    {
        Assert.Equal(Guid.Parse(expected), GuidUtility.Create(DnsNamespace, name, version));
    }

    [Fact]
    public void Version_5_is_the_default_and_other_versions_are_refused()
    {
        var guid = GuidUtility.Create(DnsNamespace, "tessary");
        // The string overload must hash the name's UTF-8 bytes, so both overloads agree.
        Assert.Equal(guid, GuidUtility.Create(DnsNamespace, "tessary"u8.ToArray()));
        // Index 14 is the version digit: eight digits, a hyphen, four digits and a hyphen come
        // before it.
        Assert.Equal('5', guid.ToString()[14]);
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => GuidUtility.Create(DnsNamespace, "x", 4));
        Assert.Equal("version", error.ParamName);
        // Only the start is compared because .NET appends the parameter name to the message.
        Assert.StartsWith("version must be either 3 or 5.", error.Message);
        Assert.Equal("name", Assert.Throws<ArgumentNullException>(() => GuidUtility.Create(DnsNamespace, (string)null!)).ParamName);
    }

    [Fact]
    public void Swapping_the_byte_order_twice_restores_the_bytes()
    {
        var bytes = Enumerable.Range(0, 16).Select(i => (byte)i).ToArray();
        GuidUtility.SwapByteOrder(bytes);
        // The first four bytes and the next two pairs are reversed; the last eight stay put.
        Assert.Equal(new byte[] { 3, 2, 1, 0, 5, 4, 7, 6, 8, 9, 10, 11, 12, 13, 14, 15 }, bytes);
        GuidUtility.SwapByteOrder(bytes);
        Assert.Equal(Enumerable.Range(0, 16).Select(i => (byte)i), bytes);
    }
}
