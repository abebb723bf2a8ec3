/*
 * Builds the game's models on demand and hands them out by index or by property. The constructor
 * and field initialisers only register factories: numbered families go in a LazyList, single
 * models in a Lazy, and single-mesh props in a dictionary of Lazy values keyed by name. The
 * accessors read one of these stores, and that read triggers the build. The seed reaches only the
 * buildings, trees, rock and hills. All() goes through the same accessors, so a new list or single
 * model must be added there by hand, while a new prop is picked up from the dictionary.
 */
namespace Roadbound.Art;

/// <summary>Every model of the game by name, each generated on first use and kept for the whole run.</summary>
public sealed class MeshLibrary
{
    /// <summary>Garage cars: 0 the free hatchback, 1 sedan, 2 sports coupe, 3 SUV.</summary>
    public const int CarCount = 4;
    /// <summary>
    /// Bounds both the list of bikes and the loop in All(). The constructor gives index 0 one paint
    /// and any other index the second, so a third bike would share the paint of bike 1.
    /// </summary>
    public const int BikeCount = 2;

    /// <summary>
    /// Indexed directly by the garage car number, so the order here decides which car an index
    /// means. It needs at least CarCount entries, or building the last cars would run off the end
    /// of the array.
    /// </summary>
    private static readonly CarDesign[] GarageCars =
    {
        CarDesign.For(CarShape.Hatchback, Color.FromHex(0x2A9D8F), "car.hatchback"),
        CarDesign.For(CarShape.Sedan, Color.FromHex(0x3A6EA5), "car.sedan") with { Stripe = null },
        CarDesign.For(CarShape.Coupe, Color.FromHex(0xE63946), "car.coupe") with { Stripe = Palette.White },
        CarDesign.For(CarShape.Suv, Color.FromHex(0x5B7F4A), "car.suv"),
    };

    private readonly LazyList<CarModel> _cars;
    private readonly LazyList<CarModel> _traffic;
    private readonly LazyList<BikeModel> _bikes;
    private readonly LazyList<PersonModel> _people;
    private readonly LazyList<PersonModel> _gangsters;
    private readonly LazyList<Mesh> _balloons;
    private readonly LazyList<Mesh> _buildings;
    private readonly LazyList<Mesh> _trees;
    private readonly LazyList<Mesh> _barrels;
    private readonly LazyList<Mesh> _butterflies;
    private readonly Lazy<CarModel> _gangsterCar;
    private readonly Lazy<CarModel> _policeCar;
    private readonly Lazy<PersonModel> _driver;
    private readonly Lazy<DogModel> _dog;
    /// <summary>
    /// The road pieces and the garage need neither the seed nor a paint, so they can be set up here
    /// with plain static factories instead of in the constructor.
    /// </summary>
    private readonly Lazy<RoadPiece> _straight = new(RoadFactory.Straight);
    private readonly Lazy<RoadPiece> _curve = new(RoadFactory.Curve);
    private readonly Lazy<RoadPiece> _crossing = new(RoadFactory.Crossing);
    private readonly Lazy<GarageModel> _garage = new(GarageFactory.Build);
    /// <summary>
    /// Filled only by the constructor through AddProp and read by Prop. Field initialisers run
    /// before the constructor body, so the dictionary exists when the first prop is added.
    /// </summary>
    private readonly Dictionary<string, Lazy<Mesh>> _props = new();

    /// <summary>
    /// Registers the factories without building a model. Lambdas that use the seed capture it, so
    /// it stays available for builds that happen much later.
    /// </summary>
    public MeshLibrary(int seed)
    {
        _cars = new LazyList<CarModel>(CarCount, i => CarFactory.Build(GarageCars[i]));
        // One car for each paint, with the body shape cycling every four: index 6 gets shape 6 % 4
        // = 2 and paint 6. Adding a paint therefore adds a car, while inserting one before index 4
        // changes which paint the taxi wears.
        _traffic = new LazyList<CarModel>(Palette.CarPaints.Length, i =>
            CarFactory.Build(CarDesign.For((CarShape)(i % 4), Palette.CarPaints[i], "traffic." + i) with { TaxiSign = i == 4, TrimColor = Palette.Trim }));
        _bikes = new LazyList<BikeModel>(BikeCount, i => BikeModel.Build(i, i == 0 ? Color.FromHex(0xF77F00) : Color.FromHex(0x1D3557)));
        _people = new LazyList<PersonModel>(People.Pedestrians.Length, i => PersonFactory.Build(People.Pedestrians[i]));
        _gangsters = new LazyList<PersonModel>(People.Gangsters.Length, i => PersonFactory.Build(People.Gangsters[i]));
        _balloons = new LazyList<Mesh>(Palette.BalloonColors.Length, i => PropFactory.Balloon(Palette.BalloonColors[i]));
        // The index runs through the styles twice. With six styles, building 7 is style 7 % 6 = 1
        // built from seed + 7, so it shares its style with building 1 but not its seed.
        _buildings = new LazyList<Mesh>(BuildingFactory.StyleCount * 2, i => BuildingFactory.Build(i % BuildingFactory.StyleCount, seed + i));
        // Stored as kind * 3 + season, and Tree() must compute the same index. Kind 1 in season 2
        // is index 5, which splits back into 5 / 3 = 1 and 5 % 3 = 2. Tree() clamps the kind but
        // not the season, so a fourth season would need the 3 changed in both places.
        _trees = new LazyList<Mesh>(TreeFactory.KindCount * 3, i => TreeFactory.Build(i / 3, (Season)(i % 3), seed + i));
        // The last colour is the switch's default case, so enlarging the list without adding a
        // case would repeat it. All() also uses the literal 3 for barrels and butterflies.
        _barrels = new LazyList<Mesh>(3, i => PropFactory.Barrel(i switch { 0 => Color.FromHex(0x2F6690), 1 => Palette.SafetyRed, _ => Color.FromHex(0x3A7D44) }));
        _butterflies = new LazyList<Mesh>(3, i => PropFactory.Butterfly(i switch { 0 => Color.FromHex(0xFF9F1C), 1 => Color.FromHex(0x4EA8DE), _ => Color.FromHex(0xF15BB5) }));
        // Starts from the standard SUV design and overrides only the listed settings, so other
        // changes to CarDesign.For reach this car as well.
        _gangsterCar = new(() => CarFactory.Build(CarDesign.For(CarShape.Suv, Color.FromHex(0x17181C), "car.gangster") with
        {
            Glass = Palette.GlassTint,
            TrimColor = Color.FromHex(0xB8962E),
            RoofRails = false,
        }));
        _policeCar = new(() => CarFactory.Build(CarDesign.For(CarShape.Sedan, Palette.White, "car.police") with
        {
            LightBar = true,
            Stripe = Color.FromHex(0x1D4ED8),
        }));
        _driver = new(() => PersonFactory.Build(People.Driver));
        _dog = new(() => DogModel.Build(Color.FromHex(0xC68B59), Color.FromHex(0xF3E6D3)));
        AddProp("prop.lamppost", PropFactory.LampPost);
        AddProp("prop.cone", PropFactory.TrafficCone);
        AddProp("prop.crate", PropFactory.Crate);
        AddProp("prop.bench", PropFactory.Bench);
        AddProp("prop.fence", PropFactory.Fence);
        AddProp("prop.barrier.post", PropFactory.BarrierPost);
        AddProp("prop.barrier.arm", PropFactory.BarrierArm);
        AddProp("prop.fuelpump", PropFactory.FuelPump);
        AddProp("prop.fuelstation", PropFactory.FuelStation);
        AddProp("prop.roadblock", PropFactory.RoadBlock);
        // Wrapped in a lambda to pass the seed. The library holds a single rock, so variety
        // between placed rocks has to come from how they are placed.
        AddProp("prop.rock", () => PropFactory.Rock(seed));
        AddProp("boat", PropFactory.Boat);
        AddProp("marker.finish", MarkerFactory.FinishArch);
        AddProp("marker.checkpoint.ring", MarkerFactory.CheckpointRing);
        AddProp("marker.checkpoint", MarkerFactory.CheckpointMarker);
        AddProp("marker.map", () => MarkerFactory.MapMarker(Color.FromHex(0xE63946)));
        // MapArrow takes an optional argument, and a method with one does not convert to a
        // parameterless delegate, hence the lambda here while most props pass the method itself.
        AddProp("marker.maparrow", () => MarkerFactory.MapArrow());
        AddProp("marker.maparrow.outline", () => MarkerFactory.MapArrow(0.12f));
        AddProp("marker.mapring", MarkerFactory.MapRing);
        AddProp("marker.alert", MarkerFactory.AlertMarker);
        AddProp("marker.death", MarkerFactory.DeathMarker);
        AddProp("road.pavement", RoadFactory.PavementTile);
        // The first number is the side in metres and the last the metres per texture repeat, so
        // the water shows 40 / 5 = 8 repeats across and the ground below 24 / 4 = 6.
        AddProp("water", () => GroundFactory.Tile("water", 40, 16, 5));
        AddProp("ground", () => GroundFactory.Tile("ground", 24, 4, 4));
        AddProp("ground.hills", () => GroundFactory.Hills(24, seed));
    }

    /// <summary>
    /// Takes 0 to CarCount - 1. The index is passed on as it is, unlike the kind in Tree(), which
    /// is clamped.
    /// </summary>
    public CarModel Car(int index) => _cars[index];

    /// <summary>
    /// Equals the number of paints in Palette.CarPaints, so callers should loop to this count and
    /// not to a fixed number.
    /// </summary>
    public int TrafficCarCount => _traffic.Count;

    /// <summary>Traffic in every body style and a range of paints; index 4 is a taxi.</summary>
    public CarModel TrafficCar(int index) => _traffic[index];

    /// <summary>The gangsters' black SUV with gold trim and dark glass.</summary>
    public CarModel GangsterCar => _gangsterCar.Value;

    /// <summary>A police sedan with a light bar (<see cref="CarModel.LightBar"/>) for the siren.</summary>
    public CarModel PoliceCar => _policeCar.Value;

    /// <summary>0 sport bike, 1 street bike.</summary>
    public BikeModel Bike(int index) => _bikes[index];

    public Mesh Boat => Prop("boat");

    /// <summary>
    /// Counts the pedestrians only; the driver and the gangsters are kept apart and have their own
    /// accessors.
    /// </summary>
    public int PersonCount => _people.Count;

    public PersonModel Person(int index) => _people[index];

    public PersonModel Driver => _driver.Value;

    public int GangsterCount => _gangsters.Count;

    public PersonModel Gangster(int index) => _gangsters[index];

    public int BalloonCount => _balloons.Count;

    public Mesh Balloon(int index) => _balloons[index];

    public DogModel Dog => _dog.Value;

    /// <summary>Twelve buildings: six styles (house, brick block, office tower, shop, flats, warehouse) twice with other windows lit.</summary>
    public int BuildingCount => _buildings.Count;

    public Mesh Building(int index) => _buildings[index];

    public RoadPiece RoadStraight => _straight.Value;

    public RoadPiece RoadCurve => _curve.Value;

    /// <summary>Its surface is meant for the plain asphalt texture; its zebra stripes are in <see cref="RoadPiece.Markings"/>.</summary>
    public RoadPiece RoadCrossing => _crossing.Value;

    public Mesh PavementTile => Prop("road.pavement");

    /// <summary>Kind 0 broadleaf, 1 pine.</summary>
    public Mesh Tree(int kind, Season season) => _trees[(Math.Clamp(kind, 0, TreeFactory.KindCount - 1) * 3) + (int)season];

    public Mesh LampPost => Prop("prop.lamppost");

    public Mesh TrafficCone => Prop("prop.cone");

    public Mesh Crate => Prop("prop.crate");

    /// <summary>
    /// Takes 0 to 2. There is no count property for barrels or butterflies, so callers have to know
    /// the limit.
    /// </summary>
    public Mesh Barrel(int index) => _barrels[index];

    public Mesh Bench => Prop("prop.bench");

    public Mesh Fence => Prop("prop.fence");

    public Mesh BarrierPost => Prop("prop.barrier.post");

    /// <summary>Pivot at its hinge; place it at <see cref="PropFactory.BarrierHinge"/> on the post and turn it about Z to lift.</summary>
    public Mesh BarrierArm => Prop("prop.barrier.arm");

    public Mesh FuelPump => Prop("prop.fuelpump");

    public Mesh FuelStation => Prop("prop.fuelstation");

    public Mesh RoadBlock => Prop("prop.roadblock");

    public Mesh Rock => Prop("prop.rock");

    public Mesh FinishArch => Prop("marker.finish");

    public Mesh CheckpointRing => Prop("marker.checkpoint.ring");

    public Mesh CheckpointMarker => Prop("marker.checkpoint");

    public Mesh MapMarker => Prop("marker.map");

    /// <summary>The mini-map's next-checkpoint ring, lying flat.</summary>
    public Mesh MapRing => Prop("marker.mapring");

    /// <summary>The mini-map's player arrow, pointing along +Z.</summary>
    public Mesh MapArrow => Prop("marker.maparrow");

    /// <summary>The player arrow grown all round, drawn under it as its outline.</summary>
    public Mesh MapArrowOutline => Prop("marker.maparrow.outline");

    public Mesh AlertMarker => Prop("marker.alert");

    public Mesh DeathMarker => Prop("marker.death");

    public Mesh Butterfly(int index) => _butterflies[index];

    public GarageModel Garage => _garage.Value;

    /// <summary>40 m square, texture repeating every 5 m; scroll the water texture over it.</summary>
    public Mesh WaterSurface => Prop("water");

    /// <summary>A flat 24 m square (two road tiles), texture repeating every 4 m.</summary>
    public Mesh GroundTile => Prop("ground");

    public Mesh Hills => Prop("ground.hills");

    /// <summary>Every mesh the library can make (generating all of them).</summary>
    public IEnumerable<Mesh> All()
    {
        // As an iterator, the method does nothing until it is enumerated, and stopping early
        // leaves the later models unbuilt. A model yields several meshes through Meshes(), while
        // balloons, buildings, trees and props are one mesh each.
        for (var i = 0; i < CarCount; i++)
        {
            foreach (var m in Car(i).Meshes())
            {
                yield return m;
            }
        }

        for (var i = 0; i < TrafficCarCount; i++)
        {
            foreach (var m in TrafficCar(i).Meshes())
            {
                yield return m;
            }
        }

        // Arguments to Concat are evaluated at once, so both cars are built before the first of
        // their meshes is returned.
        foreach (var m in GangsterCar.Meshes().Concat(PoliceCar.Meshes()))
        {
            yield return m;
        }

        for (var i = 0; i < BikeCount; i++)
        {
            foreach (var m in Bike(i).Meshes())
            {
                yield return m;
            }
        }

        // The pedestrians and gangsters are built one by one as the sequence is read, but Append
        // needs its value now, so the driver is built on this line.
        var people = Enumerable.Range(0, PersonCount).Select(Person).Append(Driver).Concat(Enumerable.Range(0, GangsterCount).Select(Gangster));
        foreach (var m in people.SelectMany(p => p.Meshes()).Concat(Dog.Meshes()))
        {
            yield return m;
        }

        for (var i = 0; i < BalloonCount; i++)
        {
            yield return Balloon(i);
        }

        for (var i = 0; i < BuildingCount; i++)
        {
            yield return Building(i);
        }

        // The three road pieces and the garage are built together here, before the first of their
        // meshes comes out.
        foreach (var m in RoadStraight.Meshes().Concat(RoadCurve.Meshes()).Concat(RoadCrossing.Meshes()).Concat(Garage.Meshes()))
        {
            yield return m;
        }

        for (var k = 0; k < TreeFactory.KindCount; k++)
        {
            // Going through the enum's values keeps this loop in step with Season, provided the
            // values stay within the three slots each kind has in the tree list.
            foreach (var s in Enum.GetValues<Season>())
            {
                yield return Tree(k, s);
            }
        }

        for (var i = 0; i < 3; i++)
        {
            yield return Barrel(i);
            yield return Butterfly(i);
        }

        // Covers the meshes without a loop of their own, such as the boat, pavement, water and map
        // markers. Reading a prop fills its Lazy but leaves the dictionary unchanged, so building
        // during this enumeration is allowed.
        foreach (var name in _props.Keys)
        {
            yield return Prop(name);
        }
    }

    /// <summary>
    /// A repeated name silently replaces the earlier factory. The thread mode lets one thread run
    /// the factory while others wait for its result; if the factory throws, the exception is kept
    /// and thrown again on each later read.
    /// </summary>
    private void AddProp(string name, Func<Mesh> factory) => _props[name] = new Lazy<Mesh>(factory, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>
    /// The name must match one given to AddProp exactly. A misspelt name compiles and fails with
    /// KeyNotFoundException only when the property is read.
    /// </summary>
    private Mesh Prop(string name) => _props[name].Value;
}
