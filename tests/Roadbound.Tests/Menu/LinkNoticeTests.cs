/*
 * Checks what the player sees when a web address cannot be opened: a notice with the address,
 * copied to the clipboard if there is one. The tests click real menu buttons and make the headless
 * app services fail, either at once or some frames later. They then read the notice's labels and
 * close it with its button or with Escape.
 */
using Roadbound.Engine.Core;
using Roadbound.Engine.Input;
using Roadbound.Menu;
using Roadbound.Platform;

namespace Roadbound.Tests.Menu;

public sealed class LinkNoticeTests
{
    /// <summary>
    /// Keeps each copied text in order, so a test can tell one copy from none or from several.
    /// </summary>
    private sealed class RecordingClipboard : IClipboard
    {
        public List<string> Texts { get; } = [];

        public void SetText(string text) => Texts.Add(text);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void AnAddressThatCannotBeOpened_IsShownOnANotice_AndCopiedWhereThereIsAClipboard(bool clipboard, bool failsLater)
    {
        var rig = MenuRig.Returning();
        var copies = new RecordingClipboard();
        if (clipboard)
        {
            // Registered after the menu has started, so the notice has to look the clipboard up
            // when it needs it.
            rig.Runtime.Services.Set<IClipboard>(copies);
        }

        var privacy = LinkSettings.Defaults.Privacy;
        if (failsLater)
        {
            // The opener started and only later said it had no browser: the notice comes on a later frame.
            rig.Click("Privacy");
            // Three frames without a notice show that a started opener counts as success until the
            // failure is reported.
            rig.Frames(3);
            Assert.False(rig.Active("Link_Notice_Panel"));
            rig.App.FailLater(privacy);
        }
        else
        {
            rig.App.OpenerMissing = true;
            rig.Click("Privacy");
        }

        rig.Frames(1);
        Assert.True(rig.Active("Link_Notice_Panel"));
        Assert.Equal(privacy, rig.Label("Link_Address"));
        Assert.Equal(clipboard ? LinkNotice.CopiedHint : LinkNotice.TypeHint, rig.Label("Link_Hint"));
        // The address is copied exactly once, however the failure arrived; without a clipboard the
        // list stays empty.
        Assert.Equal(clipboard ? [privacy] : [], copies.Texts);
        Assert.True(rig.IsReachable("Link_Notice_Ok"));
        // The notice must take pointer presses over the whole menu, or a click could start the
        // game behind it.
        Assert.False(rig.IsReachable("Play"));

        rig.Click("Link_Notice_Ok");
        Assert.False(rig.Active("Link_Notice_Panel"));
    }

    [Fact]
    public void Escape_ClosesTheNotice_AndAnOpenedLinkShowsNone()
    {
        // The cross-promotion buttons used here show only when real addresses are configured, and
        // Click fails on a button that is not clickable.
        var rig = MenuRig.Returning(realLinks: true);
        rig.Click("RateUs");
        rig.Frames(2);
        Assert.False(rig.Active("Link_Notice_Panel"));

        rig.App.OpenerMissing = true;
        rig.Click("MoreGames");
        rig.Frames(1);
        Assert.Equal("https://games.roadbound.dev/", rig.Label("Link_Address"));
        rig.Runtime.Services.Get<InputSystem>()!.State.TapKey(Key.Escape);
        rig.Frames(2);
        Assert.False(rig.Active("Link_Notice_Panel"));
        // Escape closes the notice only; the menu under it stays open.
        Assert.True(rig.Menu.Menu_Panel.ActiveSelf);
    }
}
