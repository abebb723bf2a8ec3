using Roadbound.Platform;
using Roadbound.Platform.Vehicles;

namespace Roadbound.Level;

/// <summary>
/// One level played by the autopilot, as a routine of key presses stepped once a tick: wait out the
/// fly-over, walk the driver to the car (or the boat), start the engine, OK the instructions, then drive the
/// route to the finish, or ram the gangsters on their level. Whatever pops up on the way is answered as a
/// player would: an advert card is closed once it may be, an empty tank is filled, a pause is resumed.
/// Each decision reads the car's pose and speed again, so changes to how the car handles are driven round.
/// </summary>
internal sealed class AutopilotPlay
{
    private const int DecisionTicks = 6;
    private const int StuckTicks = 90;
    private const int ReverseTicks = 80;
    private const float Lane = 2.25f;
    private const float BoatLane = 4f;

    private readonly GameRuntime _runtime;
    private readonly AutopilotKeys _keys;
    private readonly bool _playOn;
    private readonly IEnumerator<int> _routine;
    private readonly List<SceneObject> _traffic = [];
    private int _wait;
    private int _popupWait = -1;
    private double _startTime;
    private float _countdownStart;
    private float _countdownLeft;
    private bool _reported;

    public AutopilotPlay(GameRuntime runtime, AutopilotKeys keys, bool playOn)
    {
        _runtime = runtime;
        _keys = keys;
        _playOn = playOn;
        _startTime = runtime.Clock.GameTime;
        _routine = Play();
    }

    /// <summary>Set once the level has been won or failed.</summary>
    public AutopilotOutcome? Outcome { get; private set; }

    private Gamemanager? Manager => Gamemanager.Of(_runtime) is { } manager && Script.IsLive(manager) ? manager : null;

    /// <summary>Runs this tick's share; true on the one step the level's outcome became known.</summary>
    public bool Step()
    {
        if (Manager is not { } m)
        {
            return false;
        }

        if (m.m_startTimer)
        {
            _countdownLeft = m.m_leftTime;
        }

        if (Outcome is null && (m.Win_Panel.ActiveSelf || m.Failed_Panel.ActiveSelf))
        {
            _keys.ReleaseAll();
            var won = m.Win_Panel.ActiveSelf;
            Outcome = new AutopilotOutcome(
                m.LevelNum,
                _runtime.Prefs.GetInt(Shell.PrefKeys.VehicleSelection),
                won,
                _runtime.Clock.GameTime - _startTime,
                _countdownStart - _countdownLeft,
                won ? _countdownLeft : 0);
            _wait = 0;
            return false;
        }

        if (Outcome is not null)
        {
            if (!_reported)
            {
                _reported = true;
                return true;
            }

            AfterOutcome();
            return false;
        }

        if (Popup(m))
        {
            return false;
        }

        if (_wait > 0)
        {
            _wait--;
            return false;
        }

        _wait = _routine.MoveNext() ? Math.Max(0, _routine.Current - 1) : int.MaxValue;
        return false;
    }

    /// <summary>The demo goes on: the next level after a win, the same one again after a failure.</summary>
    private void AfterOutcome()
    {
        if (!_playOn || _wait == int.MaxValue)
        {
            return;
        }

        if (++_wait < 180)
        {
            return;
        }

        _keys.Tap(Outcome!.Won ? Key.Enter : Key.R);
        _wait = int.MaxValue;
    }

    /// <summary>Answers what pops up over the level; true while one is being dealt with.</summary>
    private bool Popup(Gamemanager m)
    {
        var ads = _runtime.Services.Get<HouseAdService>();
        var needs = ads?.Card is { Finished: true } ? Key.Enter
            : m.Fuel_Panel.ActiveInScene ? Key.Enter
            : m.Pause_Panel.ActiveInScene ? Key.P
            : Key.None;
        if (ads?.Card is { Finished: false })
        {
            // Its countdown runs first; the card takes every key meanwhile.
            _popupWait = -1;
            return true;
        }

        if (needs == Key.None)
        {
            _popupWait = -1;
            return false;
        }

        // A short look before the press, as a player reads before clicking.
        if (_popupWait < 0)
        {
            _keys.ReleaseAll();
            _popupWait = 12;
        }

        if (--_popupWait == 0)
        {
            _keys.Tap(needs);
            _popupWait = 30;
        }

        return true;
    }

    private IEnumerator<int> Play()
    {
        var m = Manager!;
        while (!(m.Third_Person_Controller.ActiveSelf && m.Third_Person.ActiveInScene && !m.Black_Panel.ActiveSelf))
        {
            yield return 1;
        }

        foreach (var wait in Walk(m))
        {
            yield return wait;
        }


        while (!(m.Engine_On_Button.ActiveInScene && !m.Black_Panel.ActiveSelf))
        {
            yield return 1;
        }

        _countdownStart = m.m_leftTime;
        _keys.Tap(Key.E);
        while (!m.Instruction_Panel.ActiveSelf)
        {
            yield return 1;
        }

        yield return 30;
        _keys.Tap(Key.Enter);
        while (!m.Dashboard.ActiveInScene)
        {
            yield return 1;
        }

        yield return 12;
        // The gangsters are beaten by ramming them with the car; the enemy boat on the boat level is only chased past.
        var enemy = InBoat(m) ? null : FindEnemy();
        var drive = enemy is null ? Drive(m) : Ram(m, enemy);
        foreach (var wait in drive)
        {
            yield return wait;
        }

        _keys.ReleaseAll();
    }

    /// <summary>Walks the driver to the get-in trigger: W towards it, A/D to close the side gap, as the walking camera sees it.</summary>
    private IEnumerable<int> Walk(Gamemanager m)
    {
        var goal = FindActive("Get_In")?.Transform.Position ?? m.Current_Vehicle.Transform.Position;
        for (var step = 0; step < 400 && m.Third_Person.ActiveSelf; step++)
        {
            var p = m.Third_Person.Transform.Position;
            var cam = m.Third_Person_Camera.Transform.Forward;
            var fwd = Flat(cam);
            var right = new Vector2(-fwd.Y, fwd.X);
            var to = new Vector2(goal.X - p.X, goal.Z - p.Z);
            var ahead = Vector2.Dot(to, fwd);
            var side = Vector2.Dot(to, right);
            _keys.Set(Key.W, ahead > 0.3f);
            _keys.Set(Key.S, ahead < -0.3f);
            _keys.Set(Key.D, side > 0.3f);
            _keys.Set(Key.A, side < -0.3f);
            yield return DecisionTicks;
        }

        _keys.ReleaseAll();
    }

    /// <summary>Follows the planned lanes along the route, slowing for bends and for whatever moves in front.</summary>
    private IEnumerable<int> Drive(Gamemanager m)
    {
        var boat = InBoat(m);
        var vehicle = boat ? m.Boat.Object : m.Current_Vehicle;
        var car = vehicle.GetComponent<VehicleController>();
        var boatDrive = vehicle.GetComponent<BoatController>();
        var route = m.Current_Level.Object.GetComponent<LevelRoute>();
        if (route is null || route.Points.Length < 2)
        {
            Log.Warning("autopilot: this level has no route to read");
            yield break;
        }

        FindTraffic(vehicle);
        var plan = RoutePlan.Build(route.Points, route.Obstacles, boat ? [0f, BoatLane, -BoatLane, 6.5f, -6.5f] : [Lane, -Lane, 0f, 3.3f, -3.3f], boat ? 45f : 40f);
        var next = 0;
        var blockedTicks = 0;
        var stuckTicks = 0;
        while (m.Vehicle_Camera.ActiveSelf || boat)
        {
            var p = vehicle.Transform.Position;
            var pos = new Vector2(p.X, p.Z);
            while (next < plan.Count - 1 && (Vector2.Distance(pos, plan.Points[next]) < 7f || Passed(pos, plan, next)))
            {
                next++;
            }

            var fwd = Flat(vehicle.Transform.Forward);
            var angle = AngleTo(fwd, plan.Points[next] - pos);
            var v = car?.Speed ?? boatDrive?.Speed ?? 0f;
            var speed = plan.Speeds[next];
            var blocked = !boat && Blocked(pos, fwd, v);
            blockedTicks = blocked ? blockedTicks + DecisionTicks : 0;
            if (blocked && blockedTicks < 240)
            {
                speed = 0f;
            }

            // Pushing on without moving means something solid is in the way: back off it, nose towards the route.
            stuckTicks = speed > 0f && v < 2f ? stuckTicks + DecisionTicks : 0;
            if (stuckTicks >= StuckTicks)
            {
                stuckTicks = 0;
                _keys.Set(Key.W, false);
                _keys.Set(Key.Space, false);
                _keys.Set(Key.A, angle < 0f);
                _keys.Set(Key.D, angle >= 0f);
                _keys.Set(Key.S, true);
                yield return ReverseTicks;
                _keys.Set(Key.S, false);
                continue;
            }

            _keys.Set(Key.D, angle < -2.5f);
            _keys.Set(Key.A, angle > 2.5f);
            _keys.Set(Key.W, v < speed);
            _keys.Set(Key.S, v > speed + 12);
            _keys.Set(Key.Space, speed == 0f && v > 5f);
            if (m.Win_Panel.ActiveSelf || m.Failed_Panel.ActiveSelf)
            {
                yield break;
            }

            yield return DecisionTicks;
        }
    }

    /// <summary>Chases the gangsters' car and rams it, backing off after each blow, until it is beaten.</summary>
    private IEnumerable<int> Ram(Gamemanager m, IRamTarget enemy)
    {
        var car = m.Current_Vehicle;
        var vc = car.GetComponent<VehicleController>();
        var gangsters = enemy.Object;
        var health = enemy.Health;
        var backOff = 0;
        while (!enemy.Beaten)
        {
            if (enemy.Health < health)
            {
                health = enemy.Health;
                backOff = 8;
            }

            var p = car.Transform.Position;
            var target = gangsters.Transform.Position;
            var angle = AngleTo(Flat(car.Transform.Forward), new Vector2(target.X - p.X, target.Z - p.Z));
            if (backOff > 0)
            {
                // Let it pull ahead a few metres before the next blow.
                backOff--;
                _keys.Set(Key.W, false);
                _keys.Set(Key.A, false);
                _keys.Set(Key.D, false);
                _keys.Set(Key.Space, true);
            }
            else
            {
                _keys.Set(Key.Space, false);
                _keys.Set(Key.D, angle < -3f);
                _keys.Set(Key.A, angle > 3f);
                _keys.Set(Key.W, (vc?.Speed ?? 0f) < 45f);
            }

            yield return DecisionTicks;
        }
    }

    /// <summary>True when a traffic car or a pedestrian stands in the lane ahead within stopping distance.</summary>
    private bool Blocked(Vector2 pos, Vector2 fwd, float kmh)
    {
        var reach = 6f + (kmh * 0.35f);
        foreach (var other in _traffic)
        {
            if (!other.ActiveInScene)
            {
                continue;
            }

            var q = other.Transform.Position;
            var rel = new Vector2(q.X, q.Z) - pos;
            var ahead = Vector2.Dot(rel, fwd);
            var side = MathF.Abs((rel.X * fwd.Y) - (rel.Y * fwd.X));
            if (ahead > 1.5f && ahead < reach && side < 2.2f)
            {
                return true;
            }
        }

        return false;
    }

    private void FindTraffic(SceneObject mine)
    {
        _traffic.Clear();
        var drivers = new List<AiDriver>();
        _runtime.Scene.FindComponents(drivers);
        foreach (var d in drivers)
        {
            if (d.Object != mine)
            {
                _traffic.Add(d.Object);
            }
        }

        var people = new List<IPedestrian>();
        _runtime.Scene.FindComponents(people);
        foreach (var person in people)
        {
            _traffic.Add(person.Object);
        }
    }

    private IRamTarget? FindEnemy()
    {
        var enemies = new List<IRamTarget>();
        _runtime.Scene.FindComponents(enemies);
        foreach (var enemy in enemies)
        {
            if (enemy.Object.ActiveInScene && !enemy.Beaten)
            {
                return enemy;
            }
        }

        return null;
    }

    private SceneObject? FindActive(string name)
    {
        foreach (var obj in _runtime.Scene.Objects)
        {
            if (obj.Name == name && obj.ActiveInScene)
            {
                return obj;
            }
        }

        return null;
    }

    /// <summary>True once the vehicle is beyond the waypoint along the way to the next one.</summary>
    private static bool Passed(Vector2 pos, RoutePlan plan, int i)
    {
        var dir = plan.Points[i + 1] - plan.Points[i];
        return Vector2.Dot(pos - plan.Points[i], dir) > 0f && Vector2.Distance(pos, plan.Points[i]) < 15f;
    }

    private static bool InBoat(Gamemanager m) => Script.IsLive(m.Boat) && m.Boat.Object.ActiveInScene;

    private static Vector2 Flat(Vector3 v) => Vector2.Normalize(new Vector2(v.X, v.Z));

    /// <summary>Signed degrees from the heading to the direction; positive is to the left (steer with A).</summary>
    private static float AngleTo(Vector2 fwd, Vector2 to)
    {
        to = Vector2.Normalize(to);
        var cross = (fwd.X * to.Y) - (fwd.Y * to.X);
        return MathF.Atan2(cross, Vector2.Dot(fwd, to)) * 180f / MathF.PI;
    }
}
