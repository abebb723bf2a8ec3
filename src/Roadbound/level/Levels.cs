/*
 * Runs a level's opening and ending as two timed routines that switch scene objects on and off
 * behind the manager's black panel. The first frame claims the script slot, moves vehicle and
 * walker to their start poses and starts the opening routine; the ending routine runs when a
 * caller starts it, and reports the win through the manager. Both work on the shared Gamemanager
 * state and banner 0. The cut-scenes' own lengths come from Time and Time2, the short black cuts
 * from LevelWaits by way of GamePace.
 */
using Roadbound.Platform;
using Roadbound.Shell;

namespace Roadbound.Level;

/// <summary>
/// One level of the level scene: places the chosen vehicle and the walking driver, plays the start
/// cut-scene, and owns the finish cut-scene that a beaten enemy plays.
/// </summary>
public sealed class Levels : Script
{
    /// <summary>The level object registered with <paramref name="runtime"/> (see <see cref="ScriptSlot"/>), or null.</summary>
    public static Levels? Of(GameRuntime runtime) => ScriptSlot.Of<Levels>(runtime);

    public Transform Vechile = null!;
    public Transform Third_Person_Position = null!;
    public SceneObject Start_CutSeen = null!;
    public SceneObject Finish_CutSeen = null!;
    public SceneObject Lvl3_Boat = null!;

    /// <summary>Seconds the start cut-scene runs before the screen goes black.</summary>
    public new float Time;

    /// <summary>Seconds the finish cut-scene runs between its two black screens.</summary>
    public float Time2;

    protected override void OnFirstFrame()
    {
        ScriptSlot.Claim(this);

        var manager = Gamemanager.Of(Runtime)!;
        // The vehicle is placed through its rigidbody, so Current_Vehicle must already be chosen
        // and carry one; the walker's rigidbody is optional.
        var body = manager.Current_Vehicle.GetComponent<Engine.Physics.Rigidbody>()!;
        body.MovePosition(Vechile.Position);
        body.MoveRotation(Vechile.Rotation);
        manager.Third_Person.Transform.SetPositionAndRotation(Third_Person_Position.Position, Third_Person_Position.Rotation);
        manager.Third_Person.GetComponent<Engine.Physics.Rigidbody>()?.MovePosition(Third_Person_Position.Position);
        StartRoutine(Start_CutSeen_Fun());
    }

    public IEnumerator<Wait> Start_CutSeen_Fun()
    {
        var manager = Gamemanager.Of(Runtime)!;
        this.Ads()?.ShowBanner(0);
        manager.Vehicle_Camera.SetActive(false);
        manager.Third_Person_Camera.SetActive(false);
        Start_CutSeen.SetActive(true);
        yield return Wait.Seconds(Time);
        // The panel goes up before the cameras and actors change, so the switch from cut-scene to
        // walker happens behind black.
        manager.Black_Panel.SetActive(true);
        yield return Pace.Wait(LevelWaits.StartCutIn);
        manager.Third_Person_Controller.SetActive(true);
        yield return Pace.Wait(LevelWaits.StartWalker);
        manager.Third_Person_Camera.SetActive(true);
        manager.Third_Person.SetActive(true);
        Start_CutSeen.SetActive(false);
        manager.Skip_Button.SetActive(false);
        Lvl3_Boat.SetActive(true);
        // An index outside the table counts as not a boat level, so the car stays. In the shipped
        // table only index 2 passes: its car is switched off and the enemy boat appears.
        if (LevelTable.Of(Runtime).IsBoat(manager.LevelNum))
        {
            manager.Current_Vehicle.SetActive(false);
            Lvl3_Boat.SetActive(true);
            manager.Lvl3_Enemy_Boat.SetActive(true);
        }

        yield return Pace.Wait(LevelWaits.StartCutOut);
        manager.Black_Panel.SetActive(false);
        this.Ads()?.HideBanner(0);
    }

    public IEnumerator<Wait> Finish_CutSeen_Fun()
    {
        var manager = Gamemanager.Of(Runtime)!;
        // The clock is reset and its flag cleared before the first wait, so both are settled while
        // the cut-scene plays.
        manager.m_leftTime = manager.GetInitialTime();
        manager.m_startTimer = false;
        manager.Black_Panel.SetActive(true);
        yield return Pace.Wait(LevelWaits.FinishCutIn);
        // Clamped to the indicator list: with 6 entries, a stored 9 gives 5 and a stored -1 gives
        // 0.
        var level = LevelIndex.Nearest(Prefs.GetInt(PrefKeys.LevelNumber), manager.Map_Indicator.Length);
        manager.Map.SetActive(false);
        manager.Map_Indicator[level].SetActive(false);
        var player = Game_Player.Of(Runtime)!;
        player.Police_Light.SetActive(false);
        manager.Bg_audioSource.Stop();
        player.Right_Ind.SetActive(false);
        manager.Right_Ind_Counter = 0;
        player.Left_Ind.SetActive(false);
        manager.Left_Ind_Counter = 0;
        // The boat has indicator lamps of its own, cleared only while it is active in the scene.
        if (IsLive(manager.Boat) && manager.Boat.Object.ActiveInScene)
        {
            manager.Boat.Right_Ind.SetActive(false);
            manager.Boat.Left_Ind.SetActive(false);
            manager.Right_Ind_Counter = 0;
            manager.Left_Ind_Counter = 0;
        }

        manager.Vehicle_Camera.SetActive(false);
        manager.Dashboard.SetActive(false);
        manager.Bus_Engine_Sound.SetActive(false);
        Finish_CutSeen.SetActive(true);
        this.Ads()?.ShowBanner(0);
        yield return Pace.Wait(LevelWaits.FinishCutOpen);
        manager.Black_Panel.SetActive(false);
        yield return Wait.Seconds(Time2);
        manager.Black_Panel.SetActive(true);
        Finish_CutSeen.SetActive(false);
        // The win is declared while the panel is still black, which lifts only after the closing
        // wait.
        manager.Win_Funtion();
        this.Ads()?.HideBanner(0);
        yield return Pace.Wait(LevelWaits.FinishCutClose);
        manager.Black_Panel.SetActive(false);
    }

    private GamePace Pace => GamePace.Of(Runtime);
}
