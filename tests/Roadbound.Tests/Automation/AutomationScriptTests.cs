/*
 * Pins down the automation script language as AutomationScript.Parse reads it: lines go in, and
 * either a list of commands comes out or an AutomationScriptException that names the line at
 * fault. Two theories check accepted lines by kind and refused lines by number, and a third
 * compares the complete result or the complete message as text, through Describe. The facts
 * between them cover what goes before the script proper, which the Leading methods pick out of the
 * parsed commands, and the spacing of text arguments. Parsing needs no running game, so these
 * tests do not create one.
 */
using System.Globalization;
using Roadbound.Engine.Core;
using Roadbound.Engine.Desktop.Automation;

namespace Roadbound.Tests.Automation;

public class AutomationScriptTests
{
    /// <summary>
    /// The rows show what is let through as well as the plain form. Names of keys, buttons and
    /// mouse sides may differ in case (space, dpadleft, Right), and the longest wait, 86400, is
    /// itself allowed. A hash starts a comment after 'click Play', but it is kept inside the JSON
    /// of prefs and settings and in the address of 'browser failed'. A pointer may lie outside the
    /// canvas, as −3 does, and a window may have a negative position, though not a negative size.
    /// </summary>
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
        // The comment and the empty line yield no command but still count as lines, so the tested
        // line must report number 3. If blank lines were dropped before numbering, errors would
        // point to the wrong place in the script.
        var commands = AutomationScript.Parse(["# a comment", string.Empty, line]);

        var command = Assert.Single(commands);
        Assert.Equal(kind, command.Kind);
        Assert.Equal(3, command.LineNumber);
    }

    /// <summary>
    /// Settings, records and prefs may follow the options in whatever order, as long as no other
    /// command has come before them. Here records stands between settings and prefs, and each
    /// Leading method still finds its own.
    /// </summary>
    [Fact]
    public void SettingsAndPrefs_AtTheStart_AreTheLeadingOnes_InEitherOrder()
    {
        var commands = AutomationScript.Parse(["options --offline", "settings {\"a\":1}", "records {\"levels\":{}}", "prefs {}", "wait 1"]);

        // The JSON comes back as the text that was written, not as a parsed object; reading its
        // content is left to the caller.
        Assert.Equal("{\"a\":1}", AutomationScript.LeadingSettings(commands));
        Assert.Equal("{\"levels\":{}}", AutomationScript.LeadingRecords(commands));
        Assert.Equal("{}", AutomationScript.LeadingPrefs(commands));
        // A script without the line gives null, which a caller can tell apart from an empty object
        // such as the {} of prefs above.
        Assert.Null(AutomationScript.LeadingSettings(AutomationScript.Parse(["wait 1"])));
    }

    /// <summary>
    /// The words of most commands are split at spaces, but typed text and label text have to
    /// survive as they are, because a label such as '0 8 : 1 4' is compared with its spaces.
    /// </summary>
    [Fact]
    public void TextArguments_KeepTheirInnerSpacing()
    {
        // Without the C# escapes the third line reads type-json " #1 \"Ada\" ", a JSON string that
        // starts and ends with a space and holds a hash and quotes.
        var commands = AutomationScript.Parse(["type  Ada  Lovelace", "expect label m_timerLabel 0 8 : 1 4", "type-json \" #1 \\\"Ada\\\" \""]);

        // The two spaces after the command word are dropped as a separator, while the two inside
        // the text stay.
        Assert.Equal("Ada  Lovelace", commands[0].Arguments[0]);
        // The first word after 'label' is the object's name and the whole rest is one argument, so
        // the list has two entries however many spaces the label holds.
        Assert.Equal(["m_timerLabel", "0 8 : 1 4"], commands[1].Arguments);
        // 'type-json' yields the same kind as 'type', so whatever runs the commands sees one kind
        // of typing. It exists beside 'type' for text that the plain form cannot carry: there,
        // outer spaces are trimmed and a hash ends the text.
        Assert.Equal((AutomationCommandKind.Type, " #1 \"Ada\" "), (commands[2].Kind, commands[2].Arguments[0]));
    }

    [Fact]
    public void OptionsOnTheFirstLine_AreTheLeadingOptions()
    {
        var commands = AutomationScript.Parse(["# scenario", "options --level 0 --vehicle 1", "wait 1"]);

        Assert.Equal(["--level", "0", "--vehicle", "1"], AutomationScript.LeadingOptions(commands));
    }

    /// <summary>
    /// Covers the path a recorded session takes back into a store: PrefsLine.Write makes the line,
    /// Parse carries it, LeadingPrefs picks it out and PrefsLine.Apply fills an empty store.
    /// </summary>
    [Fact]
    public void Prefs_AfterTheOptions_RoundTripIntoAStore_AndLaterInTheScriptAreRefused()
    {
        var source = PreferenceStore.InMemory();
        source.SetInt("Cash", 1250);
        source.SetFloat("Volume", 0.3f);
        // Chosen to be awkward: the hash must not cut the line off as a comment, and the quotes
        // must be escaped on the way out and restored on the way in.
        source.SetString("Name", "Ada # \"one\"");
        var commands = AutomationScript.Parse(["options --level 2", "prefs " + PrefsLine.Write(source), "wait 1"]);

        var copy = PreferenceStore.InMemory();
        PrefsLine.Apply(AutomationScript.LeadingPrefs(commands)!, copy);
        // The three kinds are compared separately and exactly, so 0.3f has to come back as the
        // same float, not a near one. A value that turned up under another kind, say an int read
        // as a float, would fail in one of these lines.
        Assert.Equal(source.Snapshot().Ints, copy.Snapshot().Ints);
        Assert.Equal(source.Snapshot().Floats, copy.Snapshot().Floats);
        Assert.Equal(source.Snapshot().Strings, copy.Snapshot().Strings);
        var late = Assert.Throws<AutomationScriptException>(() => AutomationScript.Parse(["wait 1", "prefs {}"]));
        Assert.Equal(2, late.LineNumber);
    }

    /// <summary>
    /// Each row breaks one rule. Numbers must be finite and in range, so NaN, Infinity and 1e400
    /// fail. Buttons and modes must be given by name: 'pad 3', 'mouse 0' and 'window-mode 2' guard
    /// against reading a digit as an enum value, which Enum.TryParse would accept. JSON must be a
    /// complete object without a repeated key, since with two values for 'master' it would be
    /// unclear which one counts. A NUL character is refused wherever it stands, even in a comment.
    /// </summary>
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

        // Assert.Throws wants this exact exception type, so a FormatException or JsonException
        // that escaped from the parser would fail the row.
        var error = Assert.Throws<AutomationScriptException>(() => AutomationScript.Parse(lines));

        Assert.Equal(lines.Length, error.LineNumber);
        // The number is checked in the message as well as in the property, because a person
        // reading the output of a run sees just the message.
        Assert.Contains($"line {lines.Length}", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each command's parsed result (kind, line, seconds, arguments, text) or its exact message, word for word:
    /// the script language must not drift while its parser changes shape.
    /// </summary>
    [Theory]
    [InlineData("wait 1.5", "Wait 1 1.5 [1.5] wait 1.5")]
    [InlineData("wait 86400", "Wait 1 86400 [86400] wait 86400")]
    [InlineData("wait 0", "Wait 1 0 [0] wait 0")]
    [InlineData("wait 1e2", "Wait 1 100 [1e2] wait 1e2")]
    [InlineData("  click Play   # start", "Click 1 0 [Play] click Play")]
    [InlineData("click Menu_Panel/Play", "Click 1 0 [Menu_Panel/Play] click Menu_Panel/Play")]
    [InlineData("key W down", "Key 1 0 [W|down] key W down")]
    [InlineData("key space tap", "Key 1 0 [space|tap] key space tap")]
    [InlineData("key Backspace repeat", "Key 1 0 [Backspace|repeat] key Backspace repeat")]
    [InlineData("key W up", "Key 1 0 [W|up] key W up")]
    [InlineData("pad A down", "Pad 1 0 [A|down] pad A down")]
    [InlineData("pad dpadleft up", "Pad 1 0 [dpadleft|up] pad dpadleft up")]
    [InlineData("pad disconnect", "Pad 1 0 [disconnect] pad disconnect")]
    [InlineData("pad connect", "Pad 1 0 [connect] pad connect")]
    [InlineData("pad Count down", "error: automation line 1 \"pad Count down\": 'pad' needs a gamepad button (A, B, X, Y, Start, DPadUp, …) and down or up, or connect / disconnect")]
    [InlineData("pad A up extra", "error: automation line 1 \"pad A up extra\": 'pad' takes 2 arguments")]
    [InlineData("axis LeftX -0.73125", "Axis 1 0 [LeftX|-0.73125] axis LeftX -0.73125")]
    [InlineData("axis RightTrigger 1", "Axis 1 0 [RightTrigger|1] axis RightTrigger 1")]
    [InlineData("axis Count 0", "error: automation line 1 \"axis Count 0\": 'axis' needs a gamepad axis (LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger) and a number (sticks -1 to 1, triggers 0 to 1)")]
    [InlineData("axis 1 0", "error: automation line 1 \"axis 1 0\": 'axis' needs a gamepad axis (LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger) and a number (sticks -1 to 1, triggers 0 to 1)")]
    [InlineData("prefs {\"ints\":{\"Cash\":5},\"floats\":{},\"strings\":{\"Name\":\"#1 Ada\"}}", "Prefs 1 0 [{\"ints\":{\"Cash\":5},\"floats\":{},\"strings\":{\"Name\":\"#1 Ada\"}}] prefs {\"ints\":{\"Cash\":5},\"floats\":{},\"strings\":{\"Name\":\"#1 Ada\"}}")]
    [InlineData("settings {\"hud\":{\"speedUnit\":\"Mph\"},\"note\":\"# not a comment\"}", "Settings 1 0 [{\"hud\":{\"speedUnit\":\"Mph\"},\"note\":\"# not a comment\"}] settings {\"hud\":{\"speedUnit\":\"Mph\"},\"note\":\"# not a comment\"}")]
    [InlineData("records {\"levels\":{\"0\":{\"bestSecondsLeft\":512.5}}}", "Records 1 0 [{\"levels\":{\"0\":{\"bestSecondsLeft\":512.5}}}] records {\"levels\":{\"0\":{\"bestSecondsLeft\":512.5}}}")]
    [InlineData("  settings   {\"a\":1}  ", "Settings 1 0 [{\"a\":1}] settings   {\"a\":1}")]
    [InlineData("pointer 640.5 -3", "Pointer 1 0 [640.5|-3] pointer 640.5 -3")]
    [InlineData("pointer off", "Pointer 1 0 [off] pointer off")]
    [InlineData("pointer off now", "error: automation line 1 \"pointer off now\": 'pointer' needs X Y on the 1280×720 canvas, or off")]
    [InlineData("mouse left down", "Mouse 1 0 [left|down] mouse left down")]
    [InlineData("mouse Right up", "Mouse 1 0 [Right|up] mouse Right up")]
    [InlineData("mouse Count up", "error: automation line 1 \"mouse Count up\": 'mouse' needs left, right or middle and down or up")]
    [InlineData("wheel -0.5", "Wheel 1 0 [-0.5] wheel -0.5")]
    [InlineData("wheel 1 2", "error: automation line 1 \"wheel 1 2\": 'wheel' takes 1 argument")]
    [InlineData("window 0 -120 1280 960", "Window 1 0 [0|-120|1280|960] window 0 -120 1280 960")]
    [InlineData("window a 0 1280 960", "error: automation line 1 \"window a 0 1280 960\": 'window' needs X Y WIDTH HEIGHT of the window in canvas units (width and height above 0)")]
    [InlineData("window 0 0 1280 -1", "error: automation line 1 \"window 0 0 1280 -1\": 'window' needs X Y WIDTH HEIGHT of the window in canvas units (width and height above 0)")]
    [InlineData("focus lost", "Focus 1 0 [lost] focus lost")]
    [InlineData("focus gained", "Focus 1 0 [gained] focus gained")]
    [InlineData("online no", "Online 1 0 [no] online no")]
    [InlineData("online yes", "Online 1 0 [yes] online yes")]
    [InlineData("browser yes", "Browser 1 0 [yes] browser yes")]
    [InlineData("browser no", "Browser 1 0 [no] browser no")]
    [InlineData("browser failed https://example.com/#top", "Browser 1 0 [failed|https://example.com/#top] browser failed https://example.com/#top")]
    [InlineData("browser failed   spaced.example  ", "Browser 1 0 [failed|spaced.example] browser failed   spaced.example")]
    [InlineData("caret 3", "Caret 1 0 [3] caret 3")]
    [InlineData("caret 0", "Caret 1 0 [0] caret 0")]
    [InlineData("display 60 software 1920x1080,1280x720", "Display 1 0 [60|software|1920x1080,1280x720] display 60 software 1920x1080,1280x720")]
    [InlineData("display 0 hardware none", "Display 1 0 [0|hardware|none] display 0 hardware none")]
    [InlineData("display -1 hardware none", "error: automation line 1 \"display -1 hardware none\": 'display' needs the monitor's refresh rate, software or hardware, and the resolutions as WxH,WxH… (or none)")]
    [InlineData("window-mode Windowed 1600 900", "WindowMode 1 0 [Windowed|1600|900] window-mode Windowed 1600 900")]
    [InlineData("window-mode Win-dowed 1600 900", "error: automation line 1 \"window-mode Win-dowed 1600 900\": 'window-mode' needs the mode (Windowed, Borderless, Fullscreen) and the width and height the window gave the settings")]
    [InlineData("window-mode Windowed 0 900", "error: automation line 1 \"window-mode Windowed 0 900\": 'window-mode' needs the mode (Windowed, Borderless, Fullscreen) and the width and height the window gave the settings")]
    [InlineData("type Ada Lovelace", "Type 1 0 [Ada Lovelace] type Ada Lovelace")]
    [InlineData("type  Ada  Lovelace  # hash ends it", "Type 1 0 [Ada  Lovelace] type  Ada  Lovelace")]
    [InlineData("type-json \" #1 \\\"Ada\\\" \"", "Type 1 0 [ #1 \"Ada\" ] type-json \" #1 \\\"Ada\\\" \"")]
    [InlineData("type-json   \"x\"  ", "Type 1 0 [x] type-json   \"x\"")]
    [InlineData("shot menu.png", "Shot 1 0 [menu.png] shot menu.png")]
    [InlineData("shot MENU.PNG", "Shot 1 0 [MENU.PNG] shot MENU.PNG")]
    [InlineData("state", "State 1 0 [] state")]
    [InlineData("quit", "Quit 1 0 [] quit")]
    [InlineData("quit now", "error: automation line 1 \"quit now\": 'quit' takes 0 arguments")]
    [InlineData("expect scene Menu", "ExpectScene 1 0 [Menu] expect scene Menu")]
    [InlineData("expect panel Win_Panel", "ExpectPanel 1 0 [Win_Panel] expect panel Win_Panel")]
    [InlineData("expect no-panel Win_Panel", "ExpectNoPanel 1 0 [Win_Panel] expect no-panel Win_Panel")]
    [InlineData("expect pref Cash 1000", "ExpectPref 1 0 [Cash|1000] expect pref Cash 1000")]
    [InlineData("expect label Timer 0 0 : 0 0", "ExpectLabel 1 0 [Timer|0 0 : 0 0] expect label Timer 0 0 : 0 0")]
    [InlineData("expect label  Timer   a  b ", "ExpectLabel 1 0 [Timer|a  b] expect label  Timer   a  b")]
    [InlineData("expect scene", "error: automation line 1 \"expect scene\": 'expect scene' has the wrong number of arguments")]
    [InlineData("expect scene A B", "error: automation line 1 \"expect scene A B\": 'expect scene' has the wrong number of arguments")]
    [InlineData("expect no-panel", "error: automation line 1 \"expect no-panel\": 'expect no-panel' has the wrong number of arguments")]
    [InlineData("expect pref Cash 1 2", "error: automation line 1 \"expect pref Cash 1 2\": 'expect pref' has the wrong number of arguments")]
    [InlineData("options --level 0 --vehicle 1", "Options 1 0 [--level|0|--vehicle|1] options --level 0 --vehicle 1")]
    [InlineData("options", "Options 1 0 [] options")]
    [InlineData("# only a comment", "")]
    [InlineData("jump 3", "error: automation line 1 \"jump 3\": unknown command 'jump'")]
    [InlineData("wait", "error: automation line 1 \"wait\": 'wait' takes 1 argument")]
    [InlineData("wait soon", "error: automation line 1 \"wait soon\": 'wait' needs a number of seconds from 0 to 86400")]
    [InlineData("wait -1", "error: automation line 1 \"wait -1\": 'wait' needs a number of seconds from 0 to 86400")]
    [InlineData("wait 86400.5", "error: automation line 1 \"wait 86400.5\": 'wait' needs a number of seconds from 0 to 86400")]
    [InlineData("wait 1e400", "error: automation line 1 \"wait 1e400\": 'wait' needs a number of seconds from 0 to 86400")]
    [InlineData("wait NaN", "error: automation line 1 \"wait NaN\": 'wait' needs a number of seconds from 0 to 86400")]
    [InlineData("wait Infinity", "error: automation line 1 \"wait Infinity\": 'wait' needs a number of seconds from 0 to 86400")]
    [InlineData("wait 1 2", "error: automation line 1 \"wait 1 2\": 'wait' takes 1 argument")]
    [InlineData("click", "error: automation line 1 \"click\": 'click' takes 1 argument")]
    [InlineData("click a b", "error: automation line 1 \"click a b\": 'click' takes 1 argument")]
    [InlineData("key W", "error: automation line 1 \"key W\": 'key' takes 2 arguments")]
    [InlineData("key W hold", "error: automation line 1 \"key W hold\": 'key' needs down, up, tap or repeat")]
    [InlineData("pad Z down", "error: automation line 1 \"pad Z down\": 'pad' needs a gamepad button (A, B, X, Y, Start, DPadUp, …) and down or up, or connect / disconnect")]
    [InlineData("pad 3 down", "error: automation line 1 \"pad 3 down\": 'pad' needs a gamepad button (A, B, X, Y, Start, DPadUp, …) and down or up, or connect / disconnect")]
    [InlineData("pad A", "error: automation line 1 \"pad A\": 'pad' takes 2 arguments")]
    [InlineData("axis LeftZ 0.5", "error: automation line 1 \"axis LeftZ 0.5\": 'axis' needs a gamepad axis (LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger) and a number (sticks -1 to 1, triggers 0 to 1)")]
    [InlineData("axis LeftX NaN", "error: automation line 1 \"axis LeftX NaN\": 'axis' needs a gamepad axis (LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger) and a number (sticks -1 to 1, triggers 0 to 1)")]
    [InlineData("axis LeftX", "error: automation line 1 \"axis LeftX\": 'axis' takes 2 arguments")]
    [InlineData("prefs [1, 2]", "error: automation line 1 \"prefs [1, 2]\": 'prefs' needs a JSON object {\"ints\":{…},\"floats\":{…},\"strings\":{…}}")]
    [InlineData("prefs {\"ints\":{\"Cash\":\"lots\"}}", "error: automation line 1 \"prefs {\"ints\":{\"Cash\":\"lots\"}}\": 'prefs' needs a JSON object {\"ints\":{…},\"floats\":{…},\"strings\":{…}}")]
    [InlineData("settings [1]", "error: automation line 1 \"settings [1]\": 'settings' needs a JSON object, as settings.json holds it, on one line")]
    [InlineData("records 5", "error: automation line 1 \"records 5\": 'records' needs a JSON object, as records.json holds it, on one line")]
    [InlineData("settings {\"hud\":", "error: automation line 1 \"settings {\"hud\":\": 'settings' needs a JSON object, as settings.json holds it, on one line")]
    [InlineData("wait 1\nsettings {}", "error: automation line 2 \"settings {}\": 'settings' is allowed only at the start (after 'options')")]
    [InlineData("wait 1\nrecords {}", "error: automation line 2 \"records {}\": 'records' is allowed only at the start (after 'options')")]
    [InlineData("wait 1\nprefs {}", "error: automation line 2 \"prefs {}\": 'prefs' is allowed only at the start (after 'options')")]
    [InlineData("options --x\nprefs {}\nsettings {}\nrecords {}", "Options 1 0 [--x] options --x ; Prefs 2 0 [{}] prefs {} ; Settings 3 0 [{}] settings {} ; Records 4 0 [{}] records {}")]
    [InlineData("pointer 5", "error: automation line 1 \"pointer 5\": 'pointer' needs X Y on the 1280×720 canvas, or off")]
    [InlineData("pointer left top", "error: automation line 1 \"pointer left top\": 'pointer' needs X Y on the 1280×720 canvas, or off")]
    [InlineData("pointer NaN 1", "error: automation line 1 \"pointer NaN 1\": 'pointer' needs X Y on the 1280×720 canvas, or off")]
    [InlineData("mouse left hold", "error: automation line 1 \"mouse left hold\": 'mouse' needs left, right or middle and down or up")]
    [InlineData("mouse 0 down", "error: automation line 1 \"mouse 0 down\": 'mouse' needs left, right or middle and down or up")]
    [InlineData("mouse back down", "error: automation line 1 \"mouse back down\": 'mouse' needs left, right or middle and down or up")]
    [InlineData("wheel", "error: automation line 1 \"wheel\": 'wheel' takes 1 argument")]
    [InlineData("wheel Infinity", "error: automation line 1 \"wheel Infinity\": 'wheel' needs a number of notches (positive away from you)")]
    [InlineData("window 0 0 0 720", "error: automation line 1 \"window 0 0 0 720\": 'window' needs X Y WIDTH HEIGHT of the window in canvas units (width and height above 0)")]
    [InlineData("window 0 0 1280", "error: automation line 1 \"window 0 0 1280\": 'window' takes 4 arguments")]
    [InlineData("focus away", "error: automation line 1 \"focus away\": 'focus' needs lost or gained")]
    [InlineData("online maybe", "error: automation line 1 \"online maybe\": 'online' needs yes or no")]
    [InlineData("browser maybe", "error: automation line 1 \"browser maybe\": 'browser' needs yes or no (whether a link opened a browser), or failed ADDRESS")]
    [InlineData("browser", "error: automation line 1 \"browser\": 'browser' takes 1 argument")]
    [InlineData("caret -1", "error: automation line 1 \"caret -1\": 'caret' needs the index in the text (0 or more) where the pointer's next press or drag in a text field puts the caret")]
    [InlineData("type-json Ada", "error: automation line 1 \"type-json Ada\": 'type-json' needs the text as a JSON string: type-json \"#1 Ada \"")]
    [InlineData("type-json \"\"", "error: automation line 1 \"type-json \"\"\": 'type-json' needs the text as a JSON string: type-json \"#1 Ada \"")]
    [InlineData("display 60 software", "error: automation line 1 \"display 60 software\": 'display' takes 3 arguments")]
    [InlineData("display 60 gpu 1920x1080", "error: automation line 1 \"display 60 gpu 1920x1080\": 'display' needs the monitor's refresh rate, software or hardware, and the resolutions as WxH,WxH… (or none)")]
    [InlineData("display 60 software 1920x", "error: automation line 1 \"display 60 software 1920x\": 'display' needs the monitor's refresh rate, software or hardware, and the resolutions as WxH,WxH… (or none)")]
    [InlineData("display 60 software 0x720", "error: automation line 1 \"display 60 software 0x720\": 'display' needs the monitor's refresh rate, software or hardware, and the resolutions as WxH,WxH… (or none)")]
    [InlineData("display x software none", "error: automation line 1 \"display x software none\": 'display' needs the monitor's refresh rate, software or hardware, and the resolutions as WxH,WxH… (or none)")]
    [InlineData("window-mode Windowed 1600", "error: automation line 1 \"window-mode Windowed 1600\": 'window-mode' takes 3 arguments")]
    [InlineData("window-mode 2 1600 900", "error: automation line 1 \"window-mode 2 1600 900\": 'window-mode' needs the mode (Windowed, Borderless, Fullscreen) and the width and height the window gave the settings")]
    [InlineData("caret end", "error: automation line 1 \"caret end\": 'caret' needs the index in the text (0 or more) where the pointer's next press or drag in a text field puts the caret")]
    [InlineData("browser failed ", "error: automation line 1 \"browser failed\": 'browser failed' needs one address")]
    [InlineData("browser failed a b", "error: automation line 1 \"browser failed a b\": 'browser failed' needs one address")]
    [InlineData("type", "error: automation line 1 \"type\": 'type' needs text")]
    [InlineData("shot picture.jpg", "error: automation line 1 \"shot picture.jpg\": 'shot' needs a .png file name")]
    [InlineData("shot", "error: automation line 1 \"shot\": 'shot' takes 1 argument")]
    [InlineData("state now", "error: automation line 1 \"state now\": 'state' takes 0 arguments")]
    [InlineData("expect", "error: automation line 1 \"expect\": 'expect' needs scene, panel, no-panel, pref or label")]
    [InlineData("expect weather sunny", "error: automation line 1 \"expect weather sunny\": unknown expectation 'weather'")]
    [InlineData("expect pref Cash", "error: automation line 1 \"expect pref Cash\": 'expect pref' has the wrong number of arguments")]
    [InlineData("expect label OnlyName", "error: automation line 1 \"expect label OnlyName\": 'expect label' has the wrong number of arguments")]
    [InlineData("wait 1\noptions --headless", "error: automation line 2 \"options --headless\": 'options' is allowed only as the first command")]
    [InlineData("settings {\"audio\":{\"master\":0.4,\"master\":0.3}}", "error: automation line 1 \"settings {\"audio\":{\"master\":0.4,\"master\":0.3}}\": 'settings' needs a JSON object, as settings.json holds it, on one line")]
    [InlineData("records {\"levels\":{},\"levels\":{}}", "error: automation line 1 \"records {\"levels\":{},\"levels\":{}}\": 'records' needs a JSON object, as records.json holds it, on one line")]
    [InlineData("click Play\0", "error: automation line 1 \"click Play\\0\": holds a NUL byte")]
    [InlineData("wait 1\0", "error: automation line 1 \"wait 1\\0\": holds a NUL byte")]
    [InlineData("# a comment \0 hides nothing", "error: automation line 1 \"# a comment \\0 hides nothing\": holds a NUL byte")]
    [InlineData("prefs {\"ints\":{},\"floats\":{},\"strings\":{\"Name\":\"a\0\"}}", "error: automation line 1 \"prefs {\"ints\":{},\"floats\":{},\"strings\":{\"Name\":\"a\\0\"}}\": holds a NUL byte")]
    [InlineData("Wait 1", "error: automation line 1 \"Wait 1\": unknown command 'Wait'")]
    public void Lines_ParseToTheirExactCommand_OrTheirExactMessage(string text, string expected)
    {
        // Holds either outcome as one string, so good and bad lines can share a table and a single
        // comparison. A change in wording, spacing or argument splitting fails the row that shows
        // it; when the language is changed on purpose, the expected text is changed with it.
        string parsed;
        try
        {
            parsed = string.Join(" ; ", AutomationScript.Parse(text.Split('\n')).Select(Describe));
        }
        catch (AutomationScriptException error)
        {
            // Parsing is all or nothing: in 'wait 1\nsettings {}' the first line is good, yet the
            // expected text is the error alone. Other exception types are not caught and fail the
            // test by themselves. The message repeats the line without its outer spaces, so
            // 'browser failed ' is quoted as 'browser failed', and it shows a NUL as the two
            // visible characters \0.
            parsed = "error: " + error.Message;
        }

        // Matching is exact, including case: 'Wait 1' is an unknown command though 'wait 1' is
        // good, while 'shot MENU.PNG' passes and keeps its capitals.
        Assert.Equal(expected, parsed);
    }

    /// <summary>
    /// Writes kind, line number, seconds, arguments and text in a fixed order. The invariant
    /// culture keeps 1.5 from becoming 1,5 on a machine with a decimal comma. For 'wait 1e2' the
    /// result is 'Wait 1 100 [1e2] wait 1e2': the seconds are the parsed value, while the argument
    /// stays as typed. Commands other than wait show 0 seconds. The text has lost its outer spaces
    /// and trailing comment, so '  click Play   # start' ends in 'click Play'. The bar between
    /// arguments shows where they were split: [Timer|a  b] is two arguments, not three.
    /// </summary>
    private static string Describe(AutomationCommand c) =>
        $"{c.Kind} {c.LineNumber} {c.Seconds.ToString(CultureInfo.InvariantCulture)} [{string.Join("|", c.Arguments)}] {c.Text}";
}
