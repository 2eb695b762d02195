/*
 * Checks how the data folder is chosen and when it appears on disk. The default is computed from
 * two plain arguments, so the cases don't depend on the machine's environment, while the override
 * goes through static state that Use sets and Reset clears.
 */
using Bayside.Engine.Services;

namespace Bayside.Engine.Tests.Services;

public sealed class DataDirectoryTests : ServiceSandbox
{
    [Theory]
    [InlineData("/xdg/data", "/home/pat", "/xdg/data/bayside")]
    [InlineData("relative/data", "/home/pat", "/home/pat/.local/share/bayside")]
    [InlineData("", "/home/pat", "/home/pat/.local/share/bayside")]
    [InlineData(null, "/home/pat", "/home/pat/.local/share/bayside")]
    public void The_default_follows_the_xdg_rules(string? xdgDataHome, string home, string expected)
    {
        Assert.Equal(expected, DataDirectory.DefaultLocation(xdgDataHome, home));
    }

    [Fact]
    public void An_override_is_made_absolute_and_created_on_demand()
    {
        var folder = Path.Combine(Root, "custom", "data");
        DataDirectory.Use(folder);
        Assert.Equal(folder, DataDirectory.Location);
        // Use only records the path; the folder is made by Create, so merely asking for Location
        // leaves the disk untouched.
        Assert.False(Directory.Exists(folder));

        Assert.Equal(folder, DataDirectory.Create());
        Assert.True(Directory.Exists(folder));
        Assert.Equal(Path.Combine(folder, "prefs.json"), DataDirectory.PathOf("prefs.json"));

        DataDirectory.Reset();
        Assert.NotEqual(folder, DataDirectory.Location);
        Assert.EndsWith("bayside", DataDirectory.Location, StringComparison.Ordinal);
    }
}
