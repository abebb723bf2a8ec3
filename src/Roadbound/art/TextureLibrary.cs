namespace Roadbound.Art;

/// <summary>Every texture of the game by name, each painted on first use and kept.</summary>
public sealed class TextureLibrary
{
    private readonly LazyList<Texture> _avatars = new(AvatarPainter.Count, AvatarPainter.Build);
    private readonly LazyList<Texture> _flags = new(FlagPainter.Count, FlagPainter.Build);
    private readonly LazyList<Texture> _icons = new(Enum.GetValues<UiIcon>().Length, i => IconPainter.Build((UiIcon)i));
    private readonly LazyList<Texture> _skies = new(Enum.GetValues<SkyKind>().Length, i => SkyPainter.Build((SkyKind)i));
    private readonly Dictionary<string, Lazy<Texture>> _named = new();

    public TextureLibrary(int seed)
    {
        Add("asphalt", () => SurfacePainter.Asphalt(seed, markings: true));
        Add("asphalt.plain", () => SurfacePainter.Asphalt(seed, markings: false));
        Add("grass", () => SurfacePainter.Grass(seed + 1));
        Add("sand", () => SurfacePainter.Sand(seed + 2));
        Add("snow", () => SurfacePainter.Snow(seed + 3));
        Add("brick", () => SurfacePainter.Brick(seed + 4));
        Add("concrete", () => SurfacePainter.Concrete(seed + 5));
        Add("garagefloor", () => SurfacePainter.GarageFloor(seed + 6));
        Add("water", () => SurfacePainter.Water(seed + 7));
        Add("steeringwheel", ControlPainter.SteeringWheel);
        Add("joystick.base", ControlPainter.JoystickBase);
        Add("joystick.knob", ControlPainter.JoystickKnob);
        Add("logo", ControlPainter.Logo);
        Add("particle.snow", ParticlePainter.Snowflake);
        Add("particle.rain", ParticlePainter.Raindrop);
        Add("particle.smoke", () => ParticlePainter.Smoke(seed + 8));
        Add("particle.spark", ParticlePainter.Spark);
        Add("particle.route", ParticlePainter.RouteArrow);
    }

    public int AvatarCount => _avatars.Count;

    /// <summary>Round portrait, 128 px; index wraps into range.</summary>
    public Texture Avatar(int index) => _avatars[index];

    public int FlagCount => _flags.Count;

    /// <summary>Flag, 96 by 64 px; index wraps into range.</summary>
    public Texture Flag(int index) => _flags[index];

    public static string FlagName(int index) => FlagPainter.Name(((index % FlagPainter.Count) + FlagPainter.Count) % FlagPainter.Count);

    /// <summary>White glyph on transparency, 128 px.</summary>
    public Texture Icon(UiIcon icon) => _icons[(int)icon];

    /// <summary>Vertical gradient strip, 4 by 256 px, zenith at the top, horizon in the middle.</summary>
    public Texture Sky(SkyKind kind) => _skies[(int)kind];

    /// <summary>Sky for a stored sky mode: 1 sunny, 2 night, 3 rainy; anything else counts as sunny.</summary>
    public Texture SkyForMode(int mode) => Sky(mode switch { 2 => SkyKind.Night, 3 => SkyKind.Rainy, _ => SkyKind.Sunny });

    /// <summary>Sky for a season: 0 sunny, 1 winter, 2 autumn.</summary>
    public Texture SkyForSeason(int season) => Sky(season switch { 1 => SkyKind.Winter, 2 => SkyKind.Autumn, _ => SkyKind.Sunny });

    /// <summary>Asphalt for road tiles, with edge lines and a dashed centre line (u across, v along one tile).</summary>
    public Texture Asphalt => Get("asphalt");

    /// <summary>Asphalt without markings, for crossings and car parks.</summary>
    public Texture AsphaltPlain => Get("asphalt.plain");

    public Texture Grass => Get("grass");

    public Texture Sand => Get("sand");

    public Texture Snow => Get("snow");

    public Texture Brick => Get("brick");

    public Texture Concrete => Get("concrete");

    public Texture GarageFloor => Get("garagefloor");

    /// <summary>Tileable in both directions, for scrolling.</summary>
    public Texture Water => Get("water");

    public Texture SteeringWheel => Get("steeringwheel");

    public Texture JoystickBase => Get("joystick.base");

    public Texture JoystickKnob => Get("joystick.knob");

    /// <summary>512 by 256 px title for the splash and the menu.</summary>
    public Texture Logo => Get("logo");

    public Texture Snowflake => Get("particle.snow");

    public Texture Raindrop => Get("particle.rain");

    public Texture Smoke => Get("particle.smoke");

    public Texture Spark => Get("particle.spark");

    /// <summary>A chevron pointing along +v, repeating, for the route line.</summary>
    public Texture RouteArrow => Get("particle.route");

    public IEnumerable<Texture> Surfaces()
    {
        yield return Asphalt;
        yield return AsphaltPlain;
        yield return Grass;
        yield return Sand;
        yield return Snow;
        yield return Brick;
        yield return Concrete;
        yield return GarageFloor;
        yield return Water;
    }

    public IEnumerable<Texture> Particles()
    {
        yield return Snowflake;
        yield return Raindrop;
        yield return Smoke;
        yield return Spark;
        yield return RouteArrow;
    }

    /// <summary>Every texture the library can make (painting all of them).</summary>
    public IEnumerable<Texture> All()
    {
        for (var i = 0; i < AvatarCount; i++)
        {
            yield return Avatar(i);
        }

        for (var i = 0; i < FlagCount; i++)
        {
            yield return Flag(i);
        }

        foreach (var icon in Enum.GetValues<UiIcon>())
        {
            yield return Icon(icon);
        }

        foreach (var sky in Enum.GetValues<SkyKind>())
        {
            yield return Sky(sky);
        }

        foreach (var name in _named.Keys)
        {
            yield return Get(name);
        }
    }

    /// <summary>Paints everything now, in parallel, e.g. behind a splash screen.</summary>
    public void WarmUp()
    {
        var work = new List<Action>();
        for (var i = 0; i < AvatarCount; i++)
        {
            var k = i;
            work.Add(() => Avatar(k));
        }

        for (var i = 0; i < FlagCount; i++)
        {
            var k = i;
            work.Add(() => Flag(k));
        }

        foreach (var icon in Enum.GetValues<UiIcon>())
        {
            work.Add(() => Icon(icon));
        }

        foreach (var sky in Enum.GetValues<SkyKind>())
        {
            work.Add(() => Sky(sky));
        }

        foreach (var name in _named.Keys)
        {
            work.Add(() => Get(name));
        }

        Parallel.Invoke(work.ToArray());
    }

    private void Add(string name, Func<Texture> factory) => _named[name] = new Lazy<Texture>(factory, LazyThreadSafetyMode.ExecutionAndPublication);

    private Texture Get(string name) => _named[name].Value;
}
