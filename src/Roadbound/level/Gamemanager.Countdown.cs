namespace Roadbound.Level;

public sealed partial class Gamemanager
{
    // ---- Countdown, fuel and the win cash: the every-frame counters ------------------------------

    public int GetLeftMinutes() => CountdownClock.Minutes(m_leftTime);

    public int GetLeftSeconds() => CountdownClock.Seconds(m_leftTime);

    // Counts on whatever the time scale: the win panel stops time and still counts up.
    private void CountUpWinCash()
    {
        if (Win_Cash_Counter)
        {
            Win_Cash += CashStep;
            Win_Text.Text = NumberText.Of(Win_Cash);
            if (Win_Cash == WinPay)
            {
                Win_Cash_Counter = false;
            }
        }
    }

    // Runs on scaled time, so it stands still while the level is paused; running out fails the level once.
    private void RunCountdown()
    {
        if (m_startTimer && m_leftTime > 0)
        {
            m_leftTime -= Time.DeltaTime;
            if (m_leftTime > 0)
            {
                _lastTimeLeft = m_leftTime;
                m_startingMinutes = GetLeftMinutes();
                m_seconds = GetLeftSeconds();
                m_timerLabel.Text = TimeLabel.Format(m_startingMinutes, m_seconds);
            }
            else
            {
                m_startingMinutes = 0;
                m_seconds = 0;
                m_timerLabel.Text = TimeLabel.Format(0, 0);
                m_startTimer = false;
                Failed_Panel_Fun(FailureCause.TimeRanOut);
            }
        }
    }

    // A fixed step a frame while the accelerator is held, whatever the frame time.
    private void DrainFuel()
    {
        if (Fuel_Bool)
        {
            Fuel_Slider.Value -= FuelPerFrame;
            if (Fuel_Slider.Value <= EmptyTank)
            {
                StartRoutine(Fuel());
                Fuel_Bool = false;
            }
        }
    }
}
