using com.orvane.common_utils.data;
using Tessary.Platform;
using Xunit;

namespace Tessary.Tests.Modules.CommonUtils;

public class LocalDataDeleteAllTests
{
    [Fact]
    public void DeleteAll_clears_the_store_and_the_top_level_files_but_keeps_subfolders()
    {
        using var host = new HeadlessHost();
        var data = host.World.Data;
        host.World.Settings.SetInt("last_level_pos", 4);
        LocalDataManger.Save("user_progress", "{\"level\":4}");
        File.WriteAllText(data.PathOf("other.txt"), "x");
        Directory.CreateDirectory(data.PathOf("logs"));
        File.WriteAllText(data.PathOf(Path.Combine("logs", "tessary.log")), "kept");

        LocalDataManger.DeleteAll();

        Assert.False(host.World.Settings.HasKey("last_level_pos"));
        Assert.Empty(Directory.GetFiles(data.Root));
        Assert.Equal("kept", File.ReadAllText(data.PathOf(Path.Combine("logs", "tessary.log"))));
    }
}
