/*
 * Checks address opening, version text, install mode, quit requests and language detection.
 * AppInfo and Log keep static state, so the constructor and Dispose, which xUnit runs around each
 * case, put a recording opener in place, clear the quit request and undo both afterwards. Tests
 * that change other static values restore them in a finally block. No browser is started:
 * addresses end in the _opened list, or a start description is built and merely inspected.
 */
using System.Globalization;
using Engine.Core;
using Engine.Platform;

namespace Engine.Tests.Platform.Application;

public sealed class AppInfoTests : IDisposable
{
    readonly EngineRuntime _runtime = new();
    readonly TestLogSink _log = new();
    readonly List<string> _opened = [];

    public AppInfoTests()
    {
        Log.ConsoleEnabled = false;
        // Returning true stands for a successful launch, so OpenUrl's own result then depends on
        // whether it accepted the address.
        AppInfo.UrlOpenerOverride = url =>
        {
            _opened.Add(url);
            return true;
        };
        AppInfo.ClearQuitRequest();
    }

    public void Dispose()
    {
        AppInfo.UrlOpenerOverride = null;
        AppInfo.ClearQuitRequest();
        _log.Dispose();
        Log.ConsoleEnabled = true;
        _runtime.Dispose();
    }

    /// <summary>
    /// What reaches the opener is the normalised form: outer spaces are trimmed, an inner space
    /// becomes %20, scheme and host turn to lower case while the path keeps its case, and an empty
    /// web path becomes a slash.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/privacy", "https://example.com/privacy")]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData("  https://example.com/a b?q=1&r=2  ", "https://example.com/a%20b?q=1&r=2")]
    [InlineData("HTTPS://Example.COM/Path", "https://example.com/Path")]
    [InlineData("mailto:support@example.com?subject=Hi", "mailto:support@example.com?subject=Hi")]
    public void Allowed_addresses_go_to_the_opener_as_one_checked_string(string url, string handedOver)
    {
        Assert.True(AppInfo.OpenUrl(url));
        Assert.Equal([handedOver], _opened);
    }

    /// <summary>
    /// Refused are other schemes, text with no scheme, blank input and a web address with no host.
    /// The opener must not be called at all, and the refusal is logged as a warning.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/file")]
    [InlineData("example.com")]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("; rm -rf ~")]
    [InlineData("--help")]
    [InlineData("https://")]
    [InlineData("/usr/bin/xterm")]
    public void Other_addresses_are_refused_and_logged(string url)
    {
        Assert.False(AppInfo.OpenUrl(url));
        Assert.Empty(_opened);
        Assert.True(_log.Contains("OpenUrl refused", LogLevel.Warning));
    }

    /// <summary>
    /// An exception from the opener must not reach the caller; it becomes false plus an error entry
    /// carrying the exception's message.
    /// </summary>
    [Fact]
    public void Failing_opener_reads_as_false()
    {
        AppInfo.UrlOpenerOverride = _ => throw new InvalidOperationException("no browser");
        Assert.False(AppInfo.OpenUrl("https://example.com"));
        Assert.True(_log.Contains("no browser", LogLevel.Error));
    }

    [Fact]
    public void Opener_starts_without_a_shell_and_the_address_as_one_argument()
    {
        // The address holds characters a shell would act on, such as $( ), a semicolon and quotes,
        // so any splitting or expansion would show in the argument list.
        string address = UrlOpener.Validate("https://example.com/?a=1&b=$(touch x);echo 'y'", out _)!;

        var info = UrlOpener.StartInfo(address);

        Assert.False(info.UseShellExecute);
        Assert.Equal(UrlOpener.OpenerProgram, info.FileName);
        Assert.Equal([address], info.ArgumentList);
        // Process start accepts either ArgumentList or Arguments but not both, so the plain string
        // has to stay empty.
        Assert.Equal("", info.Arguments);
    }

    /// <summary>
    /// The text is cut at the plus sign, so 1.2.0+4f1c2ab gives 1.2.0, while a pre-release suffix
    /// stays. Null, empty and +abc leave nothing before the cut and fall back to 1.0.0.
    /// </summary>
    [Theory]
    [InlineData("1.2.0+4f1c2ab", "1.2.0")]
    [InlineData("2.0.0-beta.1", "2.0.0-beta.1")]
    [InlineData("", "1.0.0")]
    [InlineData(null, "1.0.0")]
    [InlineData("+abc", "1.0.0")]
    public void Version_drops_build_metadata(string? informational, string expected) =>
        Assert.Equal(expected, AppInfo.VersionFromInformational(informational));

    [Theory]
    [InlineData(true, "Developer")]
    [InlineData(false, "Store")]
    public void Install_mode_follows_the_test_build_flag(bool testBuild, string mode)
    {
        // Dispose does not reset this static flag, so the test puts it back itself, even when an
        // assertion throws.
        bool before = AppInfo.IsTestBuild;
        try
        {
            AppInfo.IsTestBuild = testBuild;
            Assert.Equal(mode, AppInfo.InstallMode);
        }
        finally
        {
            AppInfo.IsTestBuild = before;
        }
    }

    [Fact]
    public void Quit_request_is_raised_once()
    {
        int raised = 0;
        // A named local function lets the finally block remove the same handler; left on the
        // static event, it would go on being called by later tests.
        void OnQuit() => raised++;
        AppInfo.QuitRequestedEvent += OnQuit;
        try
        {
            Assert.False(AppInfo.QuitRequested);
            AppInfo.RequestQuit();
            AppInfo.RequestQuit();
            Assert.True(AppInfo.QuitRequested);
            Assert.Equal(1, raised);
        }
        finally
        {
            AppInfo.QuitRequestedEvent -= OnQuit;
        }
    }

    [Fact]
    public void System_language_is_settable_for_tests()
    {
        SystemLanguage before = AppInfo.SystemLanguage;
        try
        {
            AppInfo.SystemLanguage = SystemLanguage.Korean;
            Assert.Equal(SystemLanguage.Korean, AppInfo.SystemLanguage);
        }
        finally
        {
            AppInfo.SystemLanguage = before;
        }
    }

    [Fact]
    public void System_language_detection_follows_the_UI_culture_where_the_locale_variables_do_not_decide()
    {
        CultureInfo before = CultureInfo.CurrentUICulture;
        try
        {
            CultureInfo.CurrentUICulture = new CultureInfo("de-AT");
            // The first argument false makes the detector pass over the locale lookup, so the
            // French value is ignored and the culture decides. The Austrian region still maps to
            // German.
            Assert.Equal(SystemLanguage.German, SystemLanguageDetector.Detect(false, _ => "fr_FR.UTF-8", CultureInfo.CurrentUICulture));
            // On Linux and FreeBSD the machine's own locale variables may decide the result, so
            // the call without arguments can be predicted only elsewhere.
            if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
                Assert.Equal(SystemLanguage.German, SystemLanguageDetector.Detect());
        }
        finally
        {
            CultureInfo.CurrentUICulture = before;
        }
    }
}
