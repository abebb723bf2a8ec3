/*
 * Ends a play of the level by a win, a failure or a skip, and moves on to the next one. A win or a
 * failure shows its panel and stops time, and NextCommand starts time again before it loads
 * anything. Skips first stop the routines still running here and on the level, then bring the
 * scene to the state the cut-scene would have led to. Finish_Skip ends in Win_Funtion, as the
 * normal finish sequence does, and the _won flag lets only the first of them count.
 */
using Roadbound.Platform;
using Roadbound.Platform.Vehicles;
using Roadbound.Shell;

namespace Roadbound.Level;

public sealed partial class Gamemanager
{
    // ---- Outcome ---------------------------------------------------------------------------------

    public void Win_Funtion()
    {
        // A finish path that ends after another has already won (a finish sequence after a finish
        // skip) must not pay or write progress twice, nor stop time again under the "Next" wait.
        if (_won)
        {
            Log.Info("Win_Funtion: this level play has already been won; ignored");
            return;
        }

        _won = true;
        var level = LevelNum;
        // An advert unlock that withholds the level blocks only the written progress; the cash
        // below is still paid.
        if (!WithheldByAdvert(level))
        {
            WinProgress.Write(Prefs, level, LevelTable.Of(Runtime).LastLevel);
        }

        Log.Info("Finish");
        // RunCountdown stores this while time is left. m_leftTime would not do here, because
        // Finish_Skip has already set it back to the starting time.
        if (_lastTimeLeft > 0f)
        {
            LevelRecords.Of(Runtime)?.Offer(level, _lastTimeLeft);
        }

        Run_Results?.Won(level, LevelIndex.Nearest(Prefs.GetInt(PrefKeys.VehicleSelection), Players.Length));

        ChaseView();
        Win_Panel.SetActive(true);
        PlayCue(Level_Complete_Sound);
        // The saved balance gets the whole pay at once. Win_Cash is only the figure on the panel,
        // which CountUpWinCash raises step by step until it equals WinPay.
        Prefs.SetInt(PrefKeys.Cash, CashBalance.Plus(Prefs.GetInt(PrefKeys.Cash), WinPay));
        // Uses the minutes and seconds last stored by RunCountdown, so resetting m_leftTime does
        // not alter the time shown.
        Win_Timmer_Text.Text = TimeLabel.Format(m_startingMinutes, m_seconds);
        Win_Text.Text = NumberText.Of(Win_Cash);
        Win_Cash_Counter = true;
        Bus_Engine_Sound.SetActive(false);
        Bg_audioSource.Stop();
        Registered.Police_Light.SetActive(false);
        m_leftTime = GetInitialTime();
        m_startTimer = false;
        AdUnlock.Of(Runtime).Clear();
        // Holds the level still under the panel; the Next and Restart commands set the scale back
        // to 1.
        Time.TimeScale = 0f;
    }

    private bool WithheldByAdvert(int level) => AdUnlock.Of(Runtime).Withholds(level);

    /// <summary>Fails the level as <see cref="Failed_Panel_Fun()"/> does, and says why on the panel.</summary>
    public void Failed_Panel_Fun(FailureCause cause)
    {
        // The first cause stays: a third hit counted while the panel already shows the water line
        // does not replace it. This has to run before the call below, which makes the panel
        // active.
        if (Failed_Reason_Text is not null && !Failed_Panel.ActiveSelf)
        {
            Failed_Reason_Text.Text = FailureReason.Text(cause);
        }

        Failed_Panel_Fun();
    }

    public void Failed_Panel_Fun()
    {
        // A hit counted again under the panel fails the level again, but the sting sounds once.
        if (!Failed_Panel.ActiveSelf)
        {
            PlayCue(Level_Failed_Sound);
        }

        Failed_Panel.SetActive(true);
        ChaseView();
        MapOff();
        Bus_Engine_Sound.SetActive(false);
        Failed_Timmer_Text.Text = TimeLabel.Format(m_startingMinutes, m_seconds);
        Run_Results?.Failed();
        Bg_audioSource.Stop();
        Dashboard.SetActive(false);
        LampsOff(siren: true);
        Time.TimeScale = 0f;
    }

    private void NextCommand()
    {
        // Undoes the stop made by the win panel before the loading delay is started.
        Time.TimeScale = 1f;
        var level = LevelNum;
        // With a last level of 10, level 9 stores 10 and reloads, while level 10 goes to the menu
        // and leaves the stored number alone.
        if (level < LevelTable.Of(Runtime).LastLevel)
        {
            Prefs.SetInt(PrefKeys.LevelNumber, level + 1);
            Loading_Panel2.SetActive(true);
            CallAfter((float)Pace.SecondsOf(LevelWaits.NextLoading), Next);
        }
        else
        {
            Runtime.LoadScene(SceneIndex.Menu);
        }

        this.Ads()?.HideAllBanners();
        this.Analytics()?.LogEvent("Next_Button");
    }

    /// <summary>
    /// Loads the current scene again; the level changes through the number NextCommand has stored
    /// in the preferences.
    /// </summary>
    public void Next() => Runtime.LoadScene(Runtime.Scene.Name);

    private void SkipCommand(bool finish)
    {
        // Only the card pace has a reward card to skip with, and so a notice when it cannot load.
        if (!Pace.CardPace || this.App().InternetReachable)
        {
            // Must come before the skip is started, or it would stop the skip too. Left running,
            // an old routine could switch panels or cameras back after the skip. A Finish routine
            // belongs to Game_Player and is not stopped here.
            StopAllRoutines();
            if (IsLive(Current_Level))
            {
                Current_Level.StopAllRoutines();
            }

            StartRoutine(finish ? Finish_Skip() : Skip());
        }
        else
        {
            StartRoutine(No_Internet_Fun());
        }
    }

    public IEnumerator<Wait> No_Internet_Fun()
    {
        No_Internet.SetActive(true);
        yield return Pace.Wait(LevelWaits.NoInternetShown);
        No_Internet.SetActive(false);
    }

    /// <summary>
    /// Ends the opening cut-scene and hands over to the walking figure.
    /// </summary>
    public IEnumerator<Wait> Skip()
    {
        var pace = Pace;
        // Shown only if the pace holds the notice, since the panel is taken down again only after
        // that same wait.
        Advertisment_Panel.SetActive(pace.Holds(LevelWaits.SkipNotice));
        HideSkipBanners();

        Skip_Button.SetActive(false);
        Current_Level.Start_CutSeen.SetActive(false);
        // When the pace does not hold a wait nothing is yielded, so the steps on both sides of it
        // run in one go.
        if (pace.Holds(LevelWaits.SkipCameras))
        {
            yield return pace.Wait(LevelWaits.SkipCameras);
        }

        Third_Person_Camera.SetActive(true);
        Third_Person.SetActive(true);
        Current_Level.Start_CutSeen.SetActive(false);
        Current_Level.Lvl3_Boat.SetActive(true);
        Black_Panel2.SetActive(false);
        foreach (var panel in Text_Panels)
        {
            panel.SetActive(false);
        }

        // On a boat level the car is put away and both boats are brought out.
        if (LevelTable.Of(Runtime).IsBoat(LevelNum))
        {
            Current_Vehicle.SetActive(false);
            Current_Level.Lvl3_Boat.SetActive(true);
            Lvl3_Enemy_Boat.SetActive(true);
        }

        if (pace.Holds(LevelWaits.SkipNotice))
        {
            yield return pace.Wait(LevelWaits.SkipNotice);
            Advertisment_Panel.SetActive(false);
        }

        ShowSkipCard(pace);

        if (pace.Holds(LevelWaits.SkipCard))
        {
            yield return pace.Wait(LevelWaits.SkipCard);
        }

        // Control comes last, so the player cannot walk off while the notice and card waits are
        // running.
        Third_Person_Controller.SetActive(true);
        SetWalkingControl();
    }

    /// <summary>
    /// Clears away the finish cut-scene and all the driving view, then wins the level once the
    /// notice and the loading waits are over.
    /// </summary>
    public IEnumerator<Wait> Finish_Skip()
    {
        var pace = Pace;
        Advertisment_Panel.SetActive(pace.Holds(LevelWaits.FinishSkipNotice));
        HideSkipBanners();

        Skip_Button2.SetActive(false);
        Current_Level.Finish_CutSeen.SetActive(false);
        // The clock is set back and stopped here, so that it cannot run out and fail the level
        // during the waits below.
        m_leftTime = GetInitialTime();
        m_startTimer = false;
        MapOff();
        Bg_audioSource.Stop();
        LampsOff(siren: false);
        Vehicle_Camera.SetActive(false);
        Dashboard.SetActive(false);
        Bus_Engine_Sound.SetActive(false);
        if (pace.Holds(LevelWaits.FinishSkipNotice))
        {
            yield return pace.Wait(LevelWaits.FinishSkipNotice);
            Advertisment_Panel.SetActive(false);
        }

        ShowSkipCard(pace);

        foreach (var wait in Covers.Loading(LevelWaits.FinishSkipLoading))
        {
            yield return wait;
        }

        Of(Runtime)!.Win_Funtion();
    }

    public void Reward_Fun2() => Log.Info("Reward");

    // A skip takes both banners down while the cut-scene goes.
    private void HideSkipBanners()
    {
        var ads = this.Ads();
        if (ads is not null)
        {
            ads.HideBanner(0);
            ads.HideBanner(1);
        }
    }

    // Banner 1 comes back; the card pace shows the reward card the skip is paid with.
    private void ShowSkipCard(GamePace pace)
    {
        var ads = this.Ads();
        if (ads is not null)
        {
            ads.ShowBanner(1);
            if (pace.CardPace)
            {
                // The reward callback only logs; the skip goes on without waiting for it.
                ads.ShowRewardedInterstitial(Reward_Fun2);
            }
        }
    }

    /// <summary>
    /// Sets view mode 0 for the panel; a camera object without a VehicleCamera is left as it is.
    /// </summary>
    private void ChaseView()
    {
        var camera = Vehicle_Camera.GetComponent<VehicleCamera>();
        if (camera is not null)
        {
            camera.ViewMode = 0;
        }
    }

    private void MapOff()
    {
        Map.SetActive(false);
        MapMarker.SetActive(false);
    }
}
