/*
 * Checks how saves are laid out on disk, how they load, and what happens to missing, damaged or
 * badly named files. Each test opens a HeadlessHost first, since the static LocalDataManger works
 * in that host's data folder. EmptyObjectFile is the reference: saves are compared with it byte
 * for byte, and the damaged files are cut or patched copies of it.
 */
using System.Text;
using com.orvane.common_utils.data;
using Tessary.Platform;
using Xunit;

namespace Tessary.Tests.Modules.CommonUtils;

public class LocalDataMangerTests
{
    /// <summary>
    /// The save of "{}": 22 fixed bytes, a length field holding 2, the two text bytes, and the end
    /// record 0x0B. The slices in the tests below rely on these positions.
    /// </summary>
    private static readonly byte[] EmptyObjectFile =
    [
        0x00, 0x01, 0x00, 0x00, 0x00, 0xFF, 0xFF, 0xFF, 0xFF, 0x01, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00,
        0x06, 0x01, 0x00, 0x00, 0x00, 0x02, 0x7B, 0x7D, 0x0B,
    ];

    [Fact]
    public void Saving_an_empty_object_writes_the_26_byte_stream()
    {
        using var host = new HeadlessHost();
        LocalDataManger.Save("user_progress", "{}", false);
        Assert.Equal(EmptyObjectFile, File.ReadAllBytes(host.World.Data.PathOf("user_progress.dat")));
        Assert.True(LocalDataManger.IsDataExist("user_progress"));
        Assert.Equal("{}", LocalDataManger.Load("user_progress"));
    }

    [Theory]
    [InlineData(127, new byte[] { 0x7F })]
    [InlineData(128, new byte[] { 0x80, 0x01 })]
    [InlineData(300, new byte[] { 0xAC, 0x02 })]
    [InlineData(16384, new byte[] { 0x80, 0x80, 0x01 })]
    public void The_length_field_takes_seven_bits_a_byte(int length, byte[] lengthField)
    {
        using var host = new HeadlessHost();
        // The closing "é" takes two bytes in UTF-8, so the text is one character shorter than its
        // byte count. A length field that counted characters would fail.
        var text = new string('x', length - 2) + "é";
        Assert.Equal(length, Encoding.UTF8.GetByteCount(text));
        LocalDataManger.Save("local_ab_info", text);

        var bytes = File.ReadAllBytes(host.World.Data.PathOf("local_ab_info.dat"));
        Assert.Equal(EmptyObjectFile[..22], bytes[..22]);
        // The low seven bits come first, and the high bit means that more follow. For 300 the low
        // seven bits are 44, stored as 0xAC with the high bit set, and 300 >> 7 leaves 0x02.
        Assert.Equal(lengthField, bytes[22..(22 + lengthField.Length)]);
        // For 300 that makes 22 + 2 + 300 + 1 = 325 bytes.
        Assert.Equal(22 + lengthField.Length + length + 1, bytes.Length);
        Assert.Equal(0x0B, bytes[^1]);
        Assert.Equal(text, LocalDataManger.Load("local_ab_info"));
    }

    [Fact]
    public void A_shorter_save_replaces_the_whole_file_and_leaves_no_temporary_files()
    {
        using var host = new HeadlessHost();
        LocalDataManger.Save("user_progress", new string('a', 500));
        LocalDataManger.Save("user_progress", "{}");
        // Writing over the longer file in place would leave its tail behind, so the whole content
        // is compared.
        Assert.Equal(EmptyObjectFile, File.ReadAllBytes(host.World.Data.PathOf("user_progress.dat")));
        Assert.Equal(["user_progress.dat"], Directory.GetFiles(host.World.Data.Root).Select(Path.GetFileName));
    }

    [Fact]
    public void A_file_with_an_old_tail_after_its_end_record_still_loads()
    {
        using var host = new HeadlessHost();
        // Reading stops at the end record, so the bytes after it do no harm.
        File.WriteAllBytes(host.World.Data.PathOf("user_progress.dat"), [.. EmptyObjectFile, .. "stale tail of a longer save"u8.ToArray()]);
        Assert.Equal("{}", LocalDataManger.Load("user_progress"));
    }

    [Fact]
    public void Loading_a_missing_file_logs_its_path_and_answers_nothing()
    {
        using var host = new HeadlessHost();
        using var capture = LogCapture.Start();
        Assert.Null(LocalDataManger.Load("never_saved"));
        Assert.Equal(["File doesn't exist " + host.World.Data.PathOf("never_saved.dat")], capture.Messages(LogLevel.Error));
        // Deleting a file that does not exist must not throw.
        LocalDataManger.DeleteData("never_saved");
    }

    /// <summary>
    /// Each case breaks one thing. Cutting at 24 loses half the text and the end record; "text too
    /// long" claims 127 bytes where three remain; 0xC3 must be followed by a continuation byte,
    /// which 0x28 is not; and "endless length" keeps the high bit set for five bytes, more than a
    /// 32-bit length can use.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "empty", [] },
        { "cut header", EmptyObjectFile[..10] },
        { "cut text", EmptyObjectFile[..24] },
        { "no end record", [.. EmptyObjectFile[..25], 0x0C] },
        { "root is no text", [.. EmptyObjectFile[..17], 0x05, .. EmptyObjectFile[18..]] },
        { "text too long", [.. EmptyObjectFile[..22], 0x7F, 0x7B, 0x7D, 0x0B] },
        { "bad utf-8", [.. EmptyObjectFile[..23], 0xC3, 0x28, 0x0B] },
        { "endless length", [.. EmptyObjectFile[..22], 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0x01, 0x0B] },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_raises_its_own_error_and_is_kept_aside(string damage, byte[] content)
    {
        using var host = new HeadlessHost();
        var path = host.World.Data.PathOf("user_progress.dat");
        File.WriteAllBytes(path, content);
        using var capture = LogCapture.Start();

        // Loading moves the damaged file away before it throws: the old path is gone, KeptAs holds
        // the same bytes, and the name counts as not existing.
        var error = Assert.Throws<LocalDataCorruptedException>(() => LocalDataManger.Load("user_progress"));

        Assert.False(File.Exists(path), damage);
        Assert.NotNull(error.KeptAs);
        Assert.Equal(content, File.ReadAllBytes(error.KeptAs!));
        // Exactly one error line must give both the reason and the place where the file was kept.
        Assert.Single(capture.Messages(LogLevel.Error), m => m.Contains(error.Reason) && m.Contains(error.KeptAs!));
        Assert.Equal($"Local data is damaged: {error.Reason}.", error.Message);
        Assert.False(LocalDataManger.IsDataExist("user_progress"));
    }

    [Theory]
    [InlineData("../escape")]
    [InlineData("sub/name")]
    [InlineData("sub\\name")]
    [InlineData("/etc/passwd")]
    [InlineData("..")]
    [InlineData("")]
    public void Names_that_leave_the_data_folder_are_refused(string name)
    {
        using var host = new HeadlessHost();
        // Save, Load and DeleteData must all refuse the name; ThrowsAny also accepts types derived
        // from ArgumentException.
        Assert.ThrowsAny<ArgumentException>(() => LocalDataManger.Save(name, "{}"));
        Assert.ThrowsAny<ArgumentException>(() => LocalDataManger.Load(name));
        Assert.ThrowsAny<ArgumentException>(() => LocalDataManger.DeleteData(name));
        Assert.Empty(Directory.GetFiles(host.World.Data.Root));
    }

    [Fact]
    public void DeleteData_removes_one_file()
    {
        using var host = new HeadlessHost();
        LocalDataManger.Save("a", "1");
        LocalDataManger.Save("b", "2");
        LocalDataManger.DeleteData("a");
        Assert.False(LocalDataManger.IsDataExist("a"));
        // The neighbouring file must remain readable.
        Assert.Equal("2", LocalDataManger.Load("b"));
    }
}
