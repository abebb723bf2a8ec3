/*
 * Checks the desktop side of the platform services: opening links, quitting, vibration, network
 * reachability, memory size and the links file. No browser is started and no real interface is
 * queried, because Services builds the object with an opener that records its start info and with
 * made-up interface facts. Refusals are partly visible only in the log, so the constructor hooks a
 * sink that gathers warnings, Warned searches them, and Dispose unhooks it. Tests that need files
 * use a temporary folder of their own, which Dispose removes if it came into being.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Roadbound.Engine.Core;
using Roadbound.Platform;

namespace Roadbound.Tests.Platform;

public sealed class AppServicesTests : IDisposable
{
    private readonly List<ProcessStartInfo> _started = [];
    private readonly List<string> _warnings = [];
    /// <summary>
    /// Kept in a field because RemoveSink has to be given the same delegate that AddSink received.
    /// </summary>
    private readonly Action<LogLevel, string> _sink;
    /// <summary>
    /// Only a path at this point: the Guid keeps test instances apart, and tests that put files
    /// there create the folder themselves.
    /// </summary>
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "roadbound-links-" + Guid.NewGuid().ToString("N"));

    public AppServicesTests()
    {
        _sink = (level, line) =>
        {
            if (level == LogLevel.Warning)
            {
                // Log is static and shared by the whole test process, so lines from other threads
                // may arrive while a test reads the list; Warned takes the same lock.
                lock (_warnings)
                {
                    _warnings.Add(line);
                }
            }
        };
        Log.AddSink(_sink);
    }

    public void Dispose()
    {
        Log.RemoveSink(_sink);
        // Many tests never create the folder, and deleting a missing one would throw.
        if (Directory.Exists(_dataDir))
        {
            Directory.Delete(_dataDir, recursive: true);
        }
    }

    /// <summary>
    /// The single fake interface is not loopback and has an address and a gateway, so networkUp
    /// alone decides whether it counts. The opener claims success after recording, which lets a
    /// test inspect exactly what would have been started.
    /// </summary>
    private DesktopAppServices Services(Action? quit = null, bool offline = false, bool networkUp = true) =>
        new(
            quit ?? (() => { }),
            new UrlOpener(info =>
            {
                _started.Add(info);
                return true;
            }),
            new NetworkReachability(() => [new(networkUp, false, true, true)]),
            offline);

    private bool Warned(string fragment)
    {
        lock (_warnings)
        {
            return _warnings.Exists(w => w.Contains(fragment, StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// Covers other schemes, relative paths, an address without a scheme, blanks, an http address
    /// without a host, and null. Each must return false, start nothing and leave a warning.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("/privacy.html")]
    [InlineData("roadbound.example/privacy")]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("ftp://roadbound.example/")]
    [InlineData("mailto:someone@roadbound.example")]
    [InlineData("http://")]
    [InlineData(null)]
    public void OpenUrl_RefusesAndStartsNothing_WhenNotHttpOrHttps(string? url)
    {
        var app = Services();

        Assert.False(app.OpenUrl(url!));
        Assert.Empty(_started);
        Assert.True(Warned("refused to open"));
    }

    /// <summary>
    /// Outer spaces are trimmed and inner ones escaped, so " x y " style input ends as x%20y. Shell
    /// syntax such as $(...) survives as plain text, which is harmless only because no shell reads
    /// it.
    /// </summary>
    [Theory]
    [InlineData("https://roadbound.example/privacy", "https://roadbound.example/privacy")]
    [InlineData("http://roadbound.example/a?b=c&d=$(rm -rf ~)", "http://roadbound.example/a?b=c&d=$(rm%20-rf%20~)")]
    [InlineData("  https://roadbound.example/x y ", "https://roadbound.example/x%20y")]
    public void OpenUrl_StartsTheOpenerWithoutAShell_WithTheCheckedAddressAsOneArgument(string url, string passed)
    {
        var app = Services();

        Assert.True(app.OpenUrl(url));
        var info = Assert.Single(_started);
        Assert.False(info.UseShellExecute);
        // The address is the last argument on all platforms, whatever fixed arguments come before
        // it. Arguments must stay empty, since ProcessStartInfo accepts either that string or
        // ArgumentList, not both.
        Assert.Equal(passed, info.ArgumentList[^1]);
        Assert.Equal(string.Empty, info.Arguments);
    }

    [Fact]
    public void OpenUrl_ReportsFalse_WhenTheOpenerCannotStart()
    {
        // Win32Exception is what Process.Start throws when the program is not found; OpenUrl has
        // to turn it into false and a warning.
        var opener = new UrlOpener(_ => throw new System.ComponentModel.Win32Exception("no such file"));
        var app = new DesktopAppServices(() => { }, opener);

        Assert.False(app.OpenUrl("https://roadbound.example/"));
        Assert.True(Warned("could not open"));
    }

    /// <summary>
    /// The first string is the program, and the rest are fixed arguments that precede the address:
    /// Windows passes one, the other two pass none.
    /// </summary>
    public static TheoryData<string, string[]> Openers => new()
    {
        { "LINUX", ["xdg-open"] },
        { "OSX", ["open"] },
        { "WINDOWS", ["rundll32", "url.dll,FileProtocolHandler"] },
    };

    [Theory]
    [MemberData(nameof(Openers))]
    public void CreateStartInfo_UsesThePlatformsOpener(string platform, string[] command)
    {
        var info = UrlOpener.CreateStartInfo("https://roadbound.example/", OSPlatform.Create(platform));

        Assert.Equal(command[0], info.FileName);
        Assert.Equal([.. command[1..], "https://roadbound.example/"], info.ArgumentList);
        Assert.False(info.UseShellExecute);
    }

    [Fact]
    public void Quit_Vibrate_SleepTimeout_GoToTheHost()
    {
        var quits = 0;
        var rumbles = 0;
        var app = Services(quit: () => quits++);

        // Called before Rumble is set, so it must do nothing and not throw; the later count of 1
        // comes from the second call alone.
        app.Vibrate();
        app.Rumble = () => rumbles++;
        app.Vibrate();
        app.Quit();
        app.SleepTimeout = -1;

        Assert.Equal(1, quits);
        Assert.Equal(1, rumbles);
        Assert.Equal(-1, app.SleepTimeout);
        Assert.True(app.SystemMemoryMegabytes > 0);
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    public void InternetReachable_FollowsTheInterfaces_AndOfflineWins(bool networkUp, bool offline, bool expected)
    {
        Assert.Equal(expected, Services(offline: offline, networkUp: networkUp).InternetReachable);
    }

    /// <summary>
    /// No interface at all gives false, and the next four cases each spoil one of the four facts.
    /// The last pairs a loopback with a good interface: one that meets all conditions is enough.
    /// </summary>
    public static TheoryData<NetworkReachability.InterfaceFacts[], bool> Interfaces => new()
    {
        { [], false },
        { [new(Up: true, Loopback: true, HasRoutableUnicast: true, HasDefaultGateway: true)], false },
        { [new(Up: false, Loopback: false, HasRoutableUnicast: true, HasDefaultGateway: true)], false },
        { [new(Up: true, Loopback: false, HasRoutableUnicast: false, HasDefaultGateway: true)], false },
        { [new(Up: true, Loopback: false, HasRoutableUnicast: true, HasDefaultGateway: false)], false },
        {
            [
                new(Up: true, Loopback: true, HasRoutableUnicast: true, HasDefaultGateway: false),
                new(Up: true, Loopback: false, HasRoutableUnicast: true, HasDefaultGateway: true),
            ],
            true
        },
    };

    [Theory]
    [MemberData(nameof(Interfaces))]
    public void Evaluate_NeedsAnUpNonLoopbackInterfaceWithAddressAndGateway(NetworkReachability.InterfaceFacts[] interfaces, bool expected)
    {
        Assert.Equal(expected, NetworkReachability.Evaluate(interfaces));
    }

    [Fact]
    public void ReadMemInfo_ParsesMemTotal()
    {
        Directory.CreateDirectory(_dataDir);
        var path = Path.Combine(_dataDir, "meminfo");
        // MemTotal is not on the first line, so it has to be found by name. 16318464 kB / 1024 =
        // 15936 MB; a missing file gives 0 instead of an exception.
        File.WriteAllText(path, "MemFree:         1000 kB\nMemTotal:       16318464 kB\n");

        Assert.Equal(15936, DesktopAppServices.ReadMemInfoMegabytes(path));
        Assert.Equal(0, DesktopAppServices.ReadMemInfoMegabytes(Path.Combine(_dataDir, "missing")));
    }

    [Fact]
    public void LinkSettings_WritesTheShippedDefaults_WhenTheFileIsMissing()
    {
        // The folder does not exist yet either, so Load has to create it before it can write the
        // defaults. The second Load below reads that written file back.
        var links = LinkSettings.Load(_dataDir);

        Assert.Equal(LinkSettings.DefaultPrivacy, links.Privacy);
        foreach (var url in new[] { links.MoreGames, links.RateUs, links.GameLink, links.Privacy })
        {
            Assert.StartsWith("https://", url, StringComparison.Ordinal);
        }

        var written = File.ReadAllText(Path.Combine(_dataDir, LinkSettings.FileName));
        Assert.Contains(LinkSettings.DefaultGameLink, written, StringComparison.Ordinal);
        Assert.Equal(links.RateUs, LinkSettings.Load(_dataDir).RateUs);
    }

    [Fact]
    public void LinkSettings_KeepsHttpAddresses_RefusesOthersWithALogLine()
    {
        Directory.CreateDirectory(_dataDir);
        // One good address among three bad values: a script, a file address and a number. Each bad
        // entry falls back to its own default without costing moreGames its value.
        File.WriteAllText(
            Path.Combine(_dataDir, LinkSettings.FileName),
            """{"moreGames":"http://games.roadbound.example/","rateUs":"javascript:alert(1)","gameLink":"file:///tmp/x","privacy":42}""");

        var links = LinkSettings.Load(_dataDir);

        Assert.Equal("http://games.roadbound.example/", links.MoreGames);
        Assert.Equal(LinkSettings.DefaultRateUs, links.RateUs);
        Assert.Equal(LinkSettings.DefaultGameLink, links.GameLink);
        Assert.Equal(LinkSettings.DefaultPrivacy, links.Privacy);
        Assert.True(Warned("'rateUs' = 'javascript:alert(1)' refused"));
        Assert.True(Warned("'gameLink' = 'file:///tmp/x' refused"));
    }

    [Fact]
    public void LinkSettings_UsesDefaults_WhenTheFileIsNotJson_AndLeavesItAlone()
    {
        Directory.CreateDirectory(_dataDir);
        var path = Path.Combine(_dataDir, LinkSettings.FileName);
        File.WriteAllText(path, "{ not json");

        var links = LinkSettings.Load(_dataDir);

        Assert.Equal(LinkSettings.DefaultMoreGames, links.MoreGames);
        // The broken text must survive, so that a player's typing slip does not cost them the
        // whole file.
        Assert.Equal("{ not json", File.ReadAllText(path));
        Assert.True(Warned("unreadable"));
    }
}
