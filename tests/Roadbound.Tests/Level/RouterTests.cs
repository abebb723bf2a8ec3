/*
 * Sends command strings to the manager's Menu_Button and checks the state they leave in lamps,
 * music, control scheme and log. Every test builds its own LevelHarness, so no state carries over
 * from one to the next. The last test clicks the on-screen buttons instead and follows the timed
 * chain from engine start to dashboard.
 */
using Roadbound.Platform;
using Roadbound.Platform.Vehicles;

namespace Roadbound.Tests.Level;

public sealed class RouterTests
{
    /// <summary>
    /// "Restart" belongs here because the command that restarts a level is spelled "Resart", as
    /// SoundLoopTests sends it.
    /// </summary>
    [Theory]
    [InlineData("Nonsense")]
    [InlineData("Restart")]
    [InlineData("")]
    public void UnknownCommand_LogsOneWarningNamingIt(string command)
    {
        var h = new LevelHarness();
        var warning = Assert.Single(ThreadWarnings.Of(() => h.Manager.Menu_Button(command)));
        Assert.Contains($"'{command}'", warning, StringComparison.Ordinal);
    }

    [Fact]
    public void Lamps_OnTheBoatLevel_SwitchTheBoatsToo()
    {
        var h = new LevelHarness(2);
        h.Seconds(h.Level.Time + 1.7);
        var boat = h.Manager.Boat;
        h.Manager.Menu_Button("left_Ind");
        Assert.True(boat.Left_Ind.ActiveSelf);
        h.Manager.Menu_Button("Right_Ind");
        Assert.True(boat.Right_Ind.ActiveSelf);
        // The two indicators exclude each other: switching on the right one puts out the left.
        Assert.False(boat.Left_Ind.ActiveSelf);
        h.Manager.Menu_Button("Siren_Light");
        Assert.True(boat.Police_Light.ActiveSelf);
        Assert.True(h.Player.Police_Light.ActiveSelf);
    }

    /// <summary>
    /// With three tracks, going on from index 2 wraps to 0, and going back from 0 wraps to 2.
    /// </summary>
    [Theory]
    [InlineData("Next_Sound", 2, 0)]
    [InlineData("Next_Sound", 0, 1)]
    [InlineData("Previous_Sound", 0, 2)]
    [InlineData("Previous_Sound", 2, 1)]
    public void MusicTracks_WrapRound(string command, int from, int expected)
    {
        var h = new LevelHarness();
        var tracks = h.Manager.Bg_Sound;
        // The expected indices need exactly three tracks. The modulo fills the slots by repetition
        // when the level has fewer, but it needs at least one.
        h.Manager.Bg_Sound = [tracks[0], tracks[1 % tracks.Length], tracks[2 % tracks.Length]];
        // Despite its name this is the index of the current track: after the command it points at
        // the clip that plays.
        h.Manager.Next_Sound = from;
        h.Manager.Menu_Button(command);
        Assert.Equal(expected, h.Manager.Next_Sound);
        Assert.Same(h.Manager.Bg_Sound[expected], h.Manager.Bg_audioSource.Clip);
        Assert.True(h.Manager.Bg_audioSource.IsPlaying);
        h.Manager.Menu_Button("Sound_Pause");
        Assert.False(h.Manager.Bg_audioSource.IsPlaying);
        h.Manager.Menu_Button("Sound_Play");
        Assert.True(h.Manager.Bg_audioSource.IsPlaying);
    }

    [Fact]
    public void Control_TwiceReturnsToTheButtons()
    {
        var h = new LevelHarness();
        var settings = VehicleControlSettings.Of(h.Runtime)!;
        h.Manager.Menu_Button("Control");
        Assert.Equal(ControlScheme.SteeringWheel, settings.Scheme);
        Assert.Equal(1, h.Manager.Control_Counter);
        h.Manager.Menu_Button("Control");
        Assert.Equal(ControlScheme.Buttons, settings.Scheme);
        Assert.Equal(0, h.Manager.Control_Counter);
    }

    [Fact]
    public void EngineStart_ShowsTheInstructions_OkBringsDashboardMapAndMusicFiveSecondsLater()
    {
        var h = new LevelHarness().CardPace();
        h.Seconds(h.Level.Time + 1.7);
        h.Manager.Third_Person_Fun();
        h.Seconds(1.7);
        Assert.True(h.Manager.Engine_On_Button.ActiveSelf);
        h.Click("Engine_On_Button");
        h.Seconds(1.05);
        Assert.True(h.Manager.Instruction_Panel.ActiveSelf);
        h.Click("Ok");
        Assert.True(h.Manager.Advertisment_Panel.ActiveSelf);
        // Counted from the click on Ok, the loading panel is up at 2.05 s and gone by 4.1 s, with
        // the instructions still showing. The last wait ends at 5.1 s, just past the five seconds,
        // so the dashboard must appear between those two checks.
        h.Seconds(2.05);
        Assert.True(h.Manager.Loading_Panel.ActiveSelf);
        h.Seconds(2.05);
        Assert.False(h.Manager.Loading_Panel.ActiveSelf);
        Assert.True(h.Manager.Instruction_Panel.ActiveSelf);
        Assert.False(h.Manager.Dashboard.ActiveSelf);
        h.Seconds(1.0);
        Assert.False(h.Manager.Instruction_Panel.ActiveSelf);
        Assert.True(h.Manager.Dashboard.ActiveSelf);
        Assert.True(h.Manager.Map.ActiveSelf);
        Assert.True(h.Manager.Map_Indicator[0].ActiveSelf);
        Assert.True(h.Manager.Bg_audioSource.IsPlaying);
        Assert.True(h.Manager.m_startTimer);
    }
}
