using Roadbound.Art;
using Roadbound.Scenes.World;

namespace Roadbound.Scenes;

/// <summary>What a site layout lays a level out with: the site's builder and the site itself, the city's plan and roads, the meshes.</summary>
internal sealed record SiteLayoutContext(SiteBuilder Builder, LevelSite Site, CityPlan Plan, RoadBuilder Roads, MeshLibrary Art);
