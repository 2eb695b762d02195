using Bayside.Engine.Services;

namespace Bayside.Engine.Tests.Services;

public sealed class ApplicationTests : ServiceSandbox
{
    private readonly List<string> _opened = [];

    public ApplicationTests()
    {
        Application.AllowUrl("https://bayside.example/privacy");
        Application.AllowUrlPrefix("https://help.bayside.example/legal");
        Application.UrlOpener = url =>
        {
            _opened.Add(url);
            return true;
        };
    }

    [Theory]
    [InlineData("https://bayside.example/privacy", true)]
    [InlineData("HTTPS://BAYSIDE.EXAMPLE/privacy", true)]
    [InlineData("https://help.bayside.example/legal", true)]
    [InlineData("https://help.bayside.example/legal/terms?lang=de", true)]
    [InlineData("https://bayside.example/privacy/more", false)]
    [InlineData("https://bayside.example/Privacy", false)]
    [InlineData("http://bayside.example/privacy", false)]
    [InlineData("https://bayside.example:8443/privacy", false)]
    [InlineData("https://bayside.example.evil.test/privacy", false)]
    [InlineData("https://bayside.example@evil.test/privacy", false)]
    [InlineData("https://user@bayside.example/privacy", false)]
    [InlineData("https://help.bayside.example/legalese", false)]
    [InlineData("https://help.bayside.example.evil.test/legal/terms", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--help", false)]
    [InlineData("/privacy", false)]
    [InlineData("https://bayside.example/privacy\n--new-window", false)]
    [InlineData("", false)]
    public void Only_allowed_https_addresses_reach_the_opener(string url, bool opens)
    {
        Assert.Equal(opens, Application.OpenURL(url));

        Assert.Equal(opens ? 1 : 0, _opened.Count);
        Assert.Equal(opens ? 0 : 1, Warnings.Count());
        if (opens)
        {
            Assert.Equal(new Uri(url).AbsoluteUri, _opened[0]);
        }
    }

    [Fact]
    public void No_opener_or_a_failing_one_gives_false_with_a_warning()
    {
        Application.UrlOpener = null;
        Assert.False(Application.OpenURL("https://bayside.example/privacy"));

        Application.UrlOpener = _ => throw new InvalidOperationException("no browser");
        Assert.False(Application.OpenURL("https://bayside.example/privacy"));

        Application.UrlOpener = _ => false;
        Assert.False(Application.OpenURL("https://bayside.example/privacy"));

        Assert.Equal(3, Warnings.Count());
    }

    [Theory]
    [InlineData("http://bayside.example/")]
    [InlineData("bayside.example/privacy")]
    [InlineData("https://user:pass@bayside.example/")]
    public void The_allow_list_takes_only_https_addresses(string url)
    {
        Assert.Throws<ArgumentException>(() => Application.AllowUrl(url));
        Assert.Throws<ArgumentException>(() => Application.AllowUrlPrefix(url));
    }

    [Fact]
    public void Quit_raises_its_event_once_and_saves_the_preferences_even_after_a_broken_listener()
    {
        var path = Path.Combine(Root, "prefs.json");
        Preferences.UseFile(path).SetInt("TotalCoins", 77);
        var heard = 0;
        Application.Quitting += () => throw new InvalidOperationException("listener broke");
        Application.Quitting += () => heard++;
        Assert.False(Application.isQuitting);

        Application.Quit();
        Application.Quit();

        Assert.True(Application.isQuitting);
        Assert.Equal(1, heard);
        Assert.Equal(77, new FilePreferenceStore(path).GetInt("TotalCoins"));
    }

    [Fact]
    public void Quitting_before_the_preferences_were_used_writes_nothing()
    {
        Application.Quit();

        Assert.False(Directory.Exists(DataDirectory.Location));
    }

    [Fact]
    public void Frame_rate_platform_and_version_have_defaults_and_reset()
    {
        Assert.Equal(-1, Application.targetFrameRate);
        Assert.Equal(OperatingSystem.IsLinux() ? "Linux" : Application.platform, Application.platform);
        Assert.False(string.IsNullOrEmpty(Application.version));

        Application.targetFrameRate = 90;
        Application.version = "9.9";
        Application.Reset();

        Assert.Equal(-1, Application.targetFrameRate);
        Assert.NotEqual("9.9", Application.version);
        Assert.False(Application.OpenURL("https://bayside.example/privacy"));
    }
}
