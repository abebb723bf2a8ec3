using Roadbound.Engine.Core;
using Roadbound.Engine.Desktop.Automation;

namespace Roadbound.Tests.Automation;

public class AutomationScriptTests
{
    [Theory]
    [InlineData("wait 1.5", AutomationCommandKind.Wait)]
    [InlineData("wait 86400", AutomationCommandKind.Wait)]
    [InlineData("  click Play   # start", AutomationCommandKind.Click)]
    [InlineData("click Menu_Panel/Play", AutomationCommandKind.Click)]
    [InlineData("key W down", AutomationCommandKind.Key)]
    [InlineData("key space tap", AutomationCommandKind.Key)]
    [InlineData("key Backspace repeat", AutomationCommandKind.Key)]
    [InlineData("pad A down", AutomationCommandKind.Pad)]
    [InlineData("pad dpadleft up", AutomationCommandKind.Pad)]
    [InlineData("pad disconnect", AutomationCommandKind.Pad)]
    [InlineData("axis LeftX -0.73125", AutomationCommandKind.Axis)]
    [InlineData("axis RightTrigger 1", AutomationCommandKind.Axis)]
    [InlineData("prefs {\"ints\":{\"Cash\":5},\"floats\":{},\"strings\":{\"Name\":\"#1 Ada\"}}", AutomationCommandKind.Prefs)]
    [InlineData("settings {\"hud\":{\"speedUnit\":\"Mph\"},\"note\":\"# not a comment\"}", AutomationCommandKind.Settings)]
    [InlineData("records {\"levels\":{\"0\":{\"bestSecondsLeft\":512.5}}}", AutomationCommandKind.Records)]
    [InlineData("pointer 640.5 -3", AutomationCommandKind.Pointer)]
    [InlineData("pointer off", AutomationCommandKind.Pointer)]
    [InlineData("mouse left down", AutomationCommandKind.Mouse)]
    [InlineData("mouse Right up", AutomationCommandKind.Mouse)]
    [InlineData("wheel -0.5", AutomationCommandKind.Wheel)]
    [InlineData("window 0 -120 1280 960", AutomationCommandKind.Window)]
    [InlineData("focus lost", AutomationCommandKind.Focus)]
    [InlineData("online no", AutomationCommandKind.Online)]
    [InlineData("browser yes", AutomationCommandKind.Browser)]
    [InlineData("caret 3", AutomationCommandKind.Caret)]
    [InlineData("display 60 software 1920x1080,1280x720", AutomationCommandKind.Display)]
    [InlineData("display 0 hardware none", AutomationCommandKind.Display)]
    [InlineData("window-mode Windowed 1600 900", AutomationCommandKind.WindowMode)]
    [InlineData("browser failed https://example.com/#top", AutomationCommandKind.Browser)]
    [InlineData("type Ada Lovelace", AutomationCommandKind.Type)]
    [InlineData("shot menu.png", AutomationCommandKind.Shot)]
    [InlineData("state", AutomationCommandKind.State)]
    [InlineData("expect scene Menu", AutomationCommandKind.ExpectScene)]
    [InlineData("expect panel Win_Panel", AutomationCommandKind.ExpectPanel)]
    [InlineData("expect no-panel Win_Panel", AutomationCommandKind.ExpectNoPanel)]
    [InlineData("expect pref Cash 1000", AutomationCommandKind.ExpectPref)]
    [InlineData("expect label Timer 0 0 : 0 0", AutomationCommandKind.ExpectLabel)]
    [InlineData("quit", AutomationCommandKind.Quit)]
    public void GoodLines_ParseToTheirCommand(string line, AutomationCommandKind kind)
    {
        var commands = AutomationScript.Parse(["# a comment", string.Empty, line]);

        var command = Assert.Single(commands);
        Assert.Equal(kind, command.Kind);
        Assert.Equal(3, command.LineNumber);
    }

    [Fact]
    public void SettingsAndPrefs_AtTheStart_AreTheLeadingOnes_InEitherOrder()
    {
        var commands = AutomationScript.Parse(["options --offline", "settings {\"a\":1}", "records {\"levels\":{}}", "prefs {}", "wait 1"]);

        Assert.Equal("{\"a\":1}", AutomationScript.LeadingSettings(commands));
        Assert.Equal("{\"levels\":{}}", AutomationScript.LeadingRecords(commands));
        Assert.Equal("{}", AutomationScript.LeadingPrefs(commands));
        Assert.Null(AutomationScript.LeadingSettings(AutomationScript.Parse(["wait 1"])));
    }

    [Fact]
    public void TextArguments_KeepTheirInnerSpacing()
    {
        var commands = AutomationScript.Parse(["type  Ada  Lovelace", "expect label m_timerLabel 0 8 : 1 4", "type-json \" #1 \\\"Ada\\\" \""]);

        Assert.Equal("Ada  Lovelace", commands[0].Arguments[0]);
        Assert.Equal(["m_timerLabel", "0 8 : 1 4"], commands[1].Arguments);
        Assert.Equal((AutomationCommandKind.Type, " #1 \"Ada\" "), (commands[2].Kind, commands[2].Arguments[0]));
    }

    [Fact]
    public void OptionsOnTheFirstLine_AreTheLeadingOptions()
    {
        var commands = AutomationScript.Parse(["# scenario", "options --level 0 --vehicle 1", "wait 1"]);

        Assert.Equal(["--level", "0", "--vehicle", "1"], AutomationScript.LeadingOptions(commands));
    }

    [Fact]
    public void Prefs_AfterTheOptions_RoundTripIntoAStore_AndLaterInTheScriptAreRefused()
    {
        var source = PreferenceStore.InMemory();
        source.SetInt("Cash", 1250);
        source.SetFloat("Volume", 0.3f);
        source.SetString("Name", "Ada # \"one\"");
        var commands = AutomationScript.Parse(["options --level 2", "prefs " + PrefsLine.Write(source), "wait 1"]);

        var copy = PreferenceStore.InMemory();
        PrefsLine.Apply(AutomationScript.LeadingPrefs(commands)!, copy);
        Assert.Equal(source.Snapshot().Ints, copy.Snapshot().Ints);
        Assert.Equal(source.Snapshot().Floats, copy.Snapshot().Floats);
        Assert.Equal(source.Snapshot().Strings, copy.Snapshot().Strings);
        var late = Assert.Throws<AutomationScriptException>(() => AutomationScript.Parse(["wait 1", "prefs {}"]));
        Assert.Equal(2, late.LineNumber);
    }

    [Theory]
    [InlineData("jump 3")]
    [InlineData("wait")]
    [InlineData("wait soon")]
    [InlineData("wait -1")]
    [InlineData("wait 86400.5")]
    [InlineData("wait 1e400")]
    [InlineData("wait NaN")]
    [InlineData("wait Infinity")]
    [InlineData("click")]
    [InlineData("click a b")]
    [InlineData("key W")]
    [InlineData("key W hold")]
    [InlineData("pad Z down")]
    [InlineData("pad 3 down")]
    [InlineData("pad A")]
    [InlineData("axis LeftZ 0.5")]
    [InlineData("axis LeftX NaN")]
    [InlineData("axis LeftX")]
    [InlineData("prefs [1, 2]")]
    [InlineData("prefs {\"ints\":{\"Cash\":\"lots\"}}")]
    [InlineData("settings [1]")]
    [InlineData("records 5")]
    [InlineData("settings {\"hud\":")]
    [InlineData("wait 1\nsettings {}")]
    [InlineData("pointer 5")]
    [InlineData("pointer left top")]
    [InlineData("pointer NaN 1")]
    [InlineData("mouse left hold")]
    [InlineData("mouse 0 down")]
    [InlineData("mouse back down")]
    [InlineData("wheel")]
    [InlineData("wheel Infinity")]
    [InlineData("window 0 0 0 720")]
    [InlineData("window 0 0 1280")]
    [InlineData("focus away")]
    [InlineData("online maybe")]
    [InlineData("browser maybe")]
    [InlineData("caret -1")]
    [InlineData("type-json Ada")]
    [InlineData("type-json \"\"")]
    [InlineData("display 60 software")]
    [InlineData("display 60 gpu 1920x1080")]
    [InlineData("display 60 software 1920x")]
    [InlineData("display 60 software 0x720")]
    [InlineData("window-mode Windowed 1600")]
    [InlineData("window-mode 2 1600 900")]
    [InlineData("caret end")]
    [InlineData("browser failed ")]
    [InlineData("browser failed a b")]
    [InlineData("type")]
    [InlineData("shot picture.jpg")]
    [InlineData("state now")]
    [InlineData("expect")]
    [InlineData("expect weather sunny")]
    [InlineData("expect pref Cash")]
    [InlineData("expect label OnlyName")]
    [InlineData("wait 1\noptions --headless")]
    [InlineData("settings {\"audio\":{\"master\":0.4,\"master\":0.3}}")]
    [InlineData("records {\"levels\":{},\"levels\":{}}")]
    [InlineData("click Play\0")]
    [InlineData("wait 1\0")]
    [InlineData("# a comment \0 hides nothing")]
    [InlineData("prefs {\"ints\":{},\"floats\":{},\"strings\":{\"Name\":\"a\0\"}}")]
    public void BadLines_NameTheirLine(string text)
    {
        var lines = text.Split('\n');

        var error = Assert.Throws<AutomationScriptException>(() => AutomationScript.Parse(lines));

        Assert.Equal(lines.Length, error.LineNumber);
        Assert.Contains($"line {lines.Length}", error.Message, StringComparison.Ordinal);
    }
}
