using Roadbound.Level;
using Roadbound.Platform.Settings;

namespace Roadbound.TimeAttack;

/// <summary>
/// The ghost: a translucent copy of the car a kept run was won with, driving that run again on its own clock
/// from the first tick the player can move. Drawn only: no body, no collider, no tag, so traffic, people,
/// triggers, the route line and the autopilot never meet it; on the mini-map it is a dot. It fades out
/// where it overlaps the player's car. Each frame sets a handful of transforms and allocates nothing.
/// </summary>
public sealed class GhostCar : Script
{
    public const float Alpha = 0.5f;

    public RunClock Clock = null!;

    /// <summary>The cars by garage index, then the boat last; children of this object, which drives them.</summary>
    public GhostBody[] Bodies = [];
    public Material Tint = null!;
    public AudioSource? Engine;
    public SceneObject? Map_Dot;

    /// <summary>How far above the ghost the map dot floats (over the map's route line and pins).</summary>
    public float Map_Dot_Lift = 49f;

    private GhostTrack? _track;
    private double _pace = 1.0;
    private GhostBody? _body;
    private float _spin;
    private Vector3 _last;
    private float _alpha = -1f;
    private bool _shown;

    /// <summary>The run being raced, or null when none is (setting off, nothing kept yet).</summary>
    public GhostTrack? Track => _track;

    /// <summary>Ghost ticks per run tick: 1 for a kept run, less for a medal's stretched clock.</summary>
    public double Pace => _pace;

    /// <summary>The ghost's own tick for the run tick now: where on its track it is.</summary>
    public double GhostTick => IsLive(Clock) ? Math.Max(0, Clock.Ticks - 1) * _pace : 0;

    /// <summary>Races <paramref name="track"/> on a clock <paramref name="pace"/> times the run's (tests and the level start).</summary>
    public void Race(GhostTrack? track, double pace = 1.0)
    {
        _track = track;
        _pace = pace > 0 && double.IsFinite(pace) ? pace : 1.0;
        _body = track is null ? null : Bodies[track.Model == GhostModel.Boat ? Bodies.Length - 1 : Math.Clamp((int)track.Model, 0, Bodies.Length - 2)];
        Show(false);
    }

    protected override void OnFirstFrame()
    {
        if (_track is null && IsLive(Gamemanager.Of(Runtime)) && GhostChoice.For(Runtime, Gamemanager.Of(Runtime)!.LevelNum) is { } choice)
        {
            Race(choice.Track, choice.Pace);
            Log.Info($"ghost: racing {choice.Source}, {RunTime.Format((int)Math.Round(choice.Track.Ticks / choice.Pace))}");
        }
        else
        {
            Show(false);
        }
    }

    protected override void OnLateFrame()
    {
        if (_track is null || _body is null || !IsLive(Clock) || !Clock.Started || Clock.Ended)
        {
            Show(false);
            return;
        }

        Pose(GhostTick);
    }

    /// <summary>Puts the ghost where its track is at <paramref name="tick"/> of its own clock: pose, wheels, lamps, fade, engine.</summary>
    public void Pose(double tick)
    {
        if (_track is null || _body is null)
        {
            return;
        }

        var pose = _track.Sample(tick);
        if (!_shown)
        {
            _last = pose.Position;
            Show(true);
        }

        Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
        if (Map_Dot is not null)
        {
            Map_Dot.Transform.Position = pose.Position + new Vector3(0f, Map_Dot_Lift, 0f);
        }

        var moved = Vector3.Dot(pose.Position - _last, Vector3.Transform(Vector3.UnitZ, pose.Rotation));
        _last = pose.Position;
        _spin = (_spin + (moved / _body.WheelRadius)) % (MathF.PI * 2f);
        var roll = Quaternion.CreateFromAxisAngle(Vector3.UnitX, _spin);
        var steer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, pose.Steer * MathUtil.Deg2Rad) * roll;
        foreach (var wheel in _body.SteeredWheels)
        {
            wheel.Transform.LocalRotation = steer;
        }

        foreach (var wheel in _body.RolledWheels)
        {
            wheel.Transform.LocalRotation = roll;
        }

        var blink = ((int)tick / 24 % 2) == 0;
        Lamp(_body.Brake, (pose.Lights & GhostLights.Brake) != 0);
        Lamp(_body.LeftIndicator, blink && (pose.Lights & GhostLights.LeftIndicator) != 0);
        Lamp(_body.RightIndicator, blink && (pose.Lights & GhostLights.RightIndicator) != 0);
        Lamp(_body.Siren, blink && (pose.Lights & GhostLights.Siren) != 0);
        Fade(pose.Position);
        Sound(moved);
    }

    /// <summary>Less and less of it shows as it closes on the player's car, none where the two overlap.</summary>
    private void Fade(Vector3 position)
    {
        var alpha = Alpha;
        if (DrivenVehicle.Of(Clock.Manager) is { } player)
        {
            var gap = Vector3.Distance(player.Transform.Position, position);
            alpha *= Math.Clamp((gap - 2.5f) / 5f, 0f, 1f);
        }

        // Steps of 1/64 keep the material's uniforms from changing on every frame of a steady gap.
        alpha = MathF.Round(alpha * 64f) / 64f;
        if (alpha != _alpha)
        {
            _alpha = alpha;
            var c = Tint.Color;
            Tint.Color = new Color(c.R, c.G, c.B, alpha);
            _body!.Root.SetActive(alpha > 0f);
        }
    }

    private void Sound(float metresThisTick)
    {
        if (Engine is null)
        {
            return;
        }

        var wanted = GameSettings.Of(Runtime)?.Gameplay.GhostEngine ?? true;
        if (wanted != Engine.IsPlaying)
        {
            if (wanted)
            {
                Engine.Play();
            }
            else
            {
                Engine.Stop();
            }
        }

        var speed = MathF.Abs(metresThisTick) * RunTime.TicksPerSecond;
        Engine.Pitch = 0.7f + (0.8f * Math.Clamp(speed / 30f, 0f, 1f));
    }

    private static void Lamp(SceneObject? lamp, bool on)
    {
        if (lamp is not null && lamp.ActiveSelf != on)
        {
            lamp.SetActive(on);
        }
    }

    private void Show(bool shown)
    {
        if (_shown == shown && shown)
        {
            return;
        }

        _shown = shown;
        foreach (var body in Bodies)
        {
            if (body.Root.ActiveSelf != (shown && body == _body))
            {
                body.Root.SetActive(shown && body == _body);
            }
        }

        _alpha = -1f;
        if (Map_Dot is not null && Map_Dot.ActiveSelf != shown)
        {
            Map_Dot.SetActive(shown);
        }

        if (!shown && Engine is { IsPlaying: true })
        {
            Engine.Stop();
        }
    }
}
