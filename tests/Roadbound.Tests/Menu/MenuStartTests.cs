/*
 * Checks what the menu shows right after it starts and what it leaves behind when the game quits.
 * A test seeds preferences, starts the menu through MenuRig, moves game time on with Frames or
 * Seconds, and then reads panels, labels, pictures and stored keys. Passing one PreferenceStore to
 * two rigs plays two launches of the same installation. The test that listens to the log must take
 * its sink off again, because the log outlives the rig.
 */
using Roadbound.Engine.Audio;
using Roadbound.Engine.Core;
using Roadbound.Engine.Rendering;
using Roadbound.Engine.UI;

namespace Roadbound.Tests.Menu;

public sealed class MenuStartTests
{
    [Fact]
    public void FirstLaunch_FromBoot_ShowsEmptyProfileLabels_PrivacyStep_BothBanners_AndLogsOneEvent()
    {
        var rig = MenuRig.Start(ads: AdsKind.House, scene: 0);
        // Starting at scene 0 enters through boot; two frames are enough for the menu scene to
        // have replaced it.
        rig.Frames(2);

        Assert.Equal("Menu", rig.Scene.Name);
        Assert.Equal("0", rig.Menu.Coin_Text.Text);
        Assert.Equal(string.Empty, rig.Menu.Name.Text);
        Assert.Same(rig.Menu.Character_Sprites[0], rig.Menu.Menu_Character_Image.Texture);
        Assert.Same(rig.Menu.Flag_Sprites[0], rig.Menu.Menu_Flag_Image.Texture);
        Assert.True(rig.Find("Buy_Player1").ActiveSelf && rig.Find("Buy_Player2").ActiveSelf && rig.Find("Buy_Player3").ActiveSelf);
        Assert.True(rig.Active("Privacy_Panel"));
        Assert.True(rig.Active("Menu_Panel"));
        Assert.True(rig.Active("Garage"));
        Assert.True(rig.Active("Welcome_Panel"));
        Assert.Equal([0, 1], rig.Banners);
        Assert.Equal(["Home_Press_for_Ganeplay"], rig.AnalyticsEvents());
        Assert.Equal(1, rig.Prefs.GetInt("FirstTime"));
        Assert.Equal(1f, rig.Runtime.Clock.TimeScale);
        Assert.Equal(0.5f, AudioSystem.Of(rig.Runtime).Volume);
        Assert.True(rig.App.SleepTimeout < 0);

        // The privacy step covers the main menu: its buttons cannot be clicked through it.
        Assert.False(rig.IsReachable("Play"));
        // The welcome panel lies on top of the privacy step, so it is closed first; the main menu
        // stays covered after that, because the privacy step is still open.
        Assert.True(rig.IsReachable("Close_Welcome"));
        rig.Click("Close_Welcome");
        Assert.True(rig.IsReachable("Select_Privacy_Fun"));
        Assert.False(rig.IsReachable("Play"));
    }

    [Fact]
    public void FirstRunPanel_ShowsOncePerInstallation()
    {
        var prefs = PreferenceStore.InMemory();
        var first = MenuRig.Start(prefs: prefs);
        Assert.True(first.Active("Welcome_Panel"));
        first.Click("Close_Welcome");
        Assert.False(first.Active("Welcome_Panel"));

        // The second rig reads the FirstTime key that the first one left in the shared store, so
        // the welcome panel stays closed although the scene is new.
        var second = MenuRig.Start(prefs: prefs);
        Assert.False(second.Active("Welcome_Panel"));
        Assert.True(second.Active("Menu_Panel"));
        Assert.Equal(1, prefs.GetInt("FirstTime"));
    }

    [Fact]
    public void ReturningFromALevel_OpensMenuAndGarage_AtTimeScaleOne_WithStoredProfile()
    {
        var rig = MenuRig.Start(p =>
        {
            p.SetInt("FirstTime", 1);
            p.SetInt("Cash", 4321);
            p.SetInt("Photo", 3);
            p.SetInt("flag", 7);
            p.SetString("Name", "Ada");
            p.SetInt("Buy_Player2", 1);
        });

        Assert.False(rig.Active("Privacy_Panel"));
        Assert.True(rig.Active("Menu_Panel") && rig.Active("Garage"));
        Assert.True(rig.IsReachable("Play"));
        Assert.Equal("4321", rig.Menu.Coin_Text.Text);
        Assert.Equal("Ada", rig.Menu.Name.Text);
        Assert.Same(rig.Menu.Character_Sprites[3], rig.Menu.Menu_Character_Image.Texture);
        Assert.Same(rig.Menu.Flag_Sprites[7], rig.Menu.Menu_Flag_Image.Texture);
        Assert.True(rig.Find("Buy_Player1").ActiveSelf);
        // Buy_Player2 is the one purchase stored above, so its buy button is hidden while its two
        // neighbours keep theirs.
        Assert.False(rig.Find("Buy_Player2").ActiveSelf);
        Assert.True(rig.Find("Buy_Player3").ActiveSelf);
    }

    [Theory]
    [InlineData(99, 0)]
    [InlineData(-1, 99)]
    [InlineData(1000, -5)]
    public void StoredPictureOutsideTheList_ShowsPictureZero_AndIsLogged(int photo, int flag)
    {
        // The log is process-wide and other tests run beside this one: keep only this thread's lines.
        var lines = new List<string>();
        var thread = Environment.CurrentManagedThreadId;
        void Sink(LogLevel level, string line)
        {
            if (Environment.CurrentManagedThreadId != thread)
            {
                return;
            }

            lock (lines)
            {
                lines.Add(line);
            }
        }

        // Declared outside the try block because the log check needs the count after the sink has
        // been removed.
        var flagCount = 0;
        Log.AddSink(Sink);
        // An assertion that fails in here must still take the sink off, or the process-wide log
        // would go on calling it during later tests.
        try
        {
            var rig = MenuRig.Start(p =>
            {
                p.SetInt("Photo", photo);
                p.SetInt("flag", flag);
            });
            // 99, -1 and 1000 are all outside the picture list, so the first picture is expected
            // in each case.
            Assert.Same(rig.Menu.Character_Sprites[0], rig.Menu.Menu_Character_Image.Texture);
            flagCount = rig.Menu.Flag_Sprites.Length;
            // The expected flag is worked out from the scene's own count: 0 is in range and shown
            // as it is, -5 falls back to 0, and 99 falls back unless there are at least 100 flags.
            var expectedFlag = flag >= 0 && flag < flagCount ? flag : 0;
            Assert.Same(rig.Menu.Flag_Sprites[expectedFlag], rig.Menu.Menu_Flag_Image.Texture);
        }
        finally
        {
            Log.RemoveSink(Sink);
        }

        lock (lines)
        {
            Assert.Contains(lines, l => l.Contains("\"Photo\"", StringComparison.Ordinal));
            // A line naming the flag key must be there exactly when the stored flag was out of
            // range, so the case with flag 0 also proves that a good value is not reported.
            Assert.Equal(flag >= 0 && flag < flagCount, !lines.Exists(l => l.Contains("\"flag\"", StringComparison.Ordinal)));
        }
    }

    [Fact]
    public void Quit_WritesTheGameClockAsLastExitTime_AndFlushes()
    {
        var rig = MenuRig.Returning();
        rig.Seconds(100);
        rig.Runtime.Shutdown();
        // Time moves in whole frames, so the stored clock is compared within a tenth of a second
        // of 100.
        Assert.InRange(rig.Prefs.GetFloat("LastExitTime"), 99.9f, 100.1f);
        Assert.False(rig.Prefs.HasUnsavedChanges);
    }

    [Fact]
    public void Quit_ThroughTheExitConfirmation_EndsTheApplicationSixSecondsAfterYes()
    {
        var rig = MenuRig.Returning(ads: AdsKind.House).CardPace();
        rig.Click("Exit");
        // The exit panel is checked 6.1 seconds after the click; a house card is closed there and
        // another one 3.1 seconds later, before Yes is clicked.
        rig.Seconds(6.1);
        Assert.True(rig.Active("Exit_Panel"));
        Assert.False(rig.Active("Menu_Panel"));
        rig.House!.CloseCard();
        rig.Seconds(3.1);
        rig.House!.CloseCard();
        rig.Click("Yes");
        // The two waits bracket the delay: nothing is requested 5.9 seconds after Yes, and one
        // request has been made at 6.1 seconds.
        rig.Seconds(5.9);
        Assert.Equal(0, rig.App.QuitRequests);
        rig.Seconds(0.2);
        Assert.Equal(1, rig.App.QuitRequests);
        Assert.True(rig.Runtime.IsShutDown);
        Assert.True(rig.Prefs.HasKey("LastExitTime"));
    }

    [Fact]
    public void Skies_AreSunnyAtStart_AndTheMenuHoldsThreeWeatherModes()
    {
        var rig = MenuRig.Returning();
        Assert.Equal(3, rig.Menu.Skybox.Length);
        // The sky must be the same instance as the first entry, not merely one with the same name.
        Assert.Same(rig.Menu.Skybox[0], RenderWorld.Of(rig.Runtime).Settings.Sky);
        Assert.Equal(["Sunny", "Night", "Rainy"], Array.ConvertAll(rig.Menu.Skybox, s => s.Name));
        Assert.Equal(16, rig.Menu._name.CharacterLimit);
        // Lower bounds let the lists grow while stored indexes such as picture 3 and flag 7, used
        // above, stay valid.
        Assert.True(rig.Menu.Character_Sprites.Length >= 6);
        Assert.True(rig.Menu.Flag_Sprites.Length >= 12);
        Assert.NotNull(rig.Find("Canvas").GetComponent<UiCanvas>());
    }
}
