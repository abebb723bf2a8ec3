using System.Collections.Immutable;
using Roadbound.Level;

namespace Roadbound.Scenes;

/// <summary>
/// The site layouts by the key a level's row gives (<see cref="LevelDefinition.Site"/>): each lays one route
/// through the city and what stands on it. The shipped ones are <see cref="LevelSiteLayouts"/>; a runtime may be
/// given more (<see cref="With"/>, <see cref="InstallIn"/>) beside a longer level table. A level that names a
/// layout nobody builds is an error, never another level's site.
/// </summary>
internal sealed class SiteLayouts
{
    /// <summary>The layouts the game ships.</summary>
    public static readonly SiteLayouts Shipped = new(LevelSiteLayouts.Shipped);

    private readonly ImmutableDictionary<string, Action<SiteLayoutContext>> _layouts;

    private SiteLayouts(ImmutableDictionary<string, Action<SiteLayoutContext>> layouts) => _layouts = layouts;

    /// <summary>The layouts a runtime builds: the ones installed in it, else the shipped ones.</summary>
    public static SiteLayouts Of(GameRuntime? runtime) => runtime?.Services.Get<SiteLayouts>() ?? Shipped;

    /// <summary>These layouts and <paramref name="layout"/> under <paramref name="name"/>, which no layout may have yet.</summary>
    public SiteLayouts With(string name, Action<SiteLayoutContext> layout)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(layout);
        return _layouts.ContainsKey(name)
            ? throw new ArgumentException($"a site layout called '{name}' exists already", nameof(name))
            : new SiteLayouts(_layouts.Add(name, layout));
    }

    /// <summary>Makes these the layouts <paramref name="runtime"/> builds, before its first scene starts.</summary>
    public void InstallIn(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Services.Set(this);
    }

    /// <summary>Lays out <paramref name="level"/>'s site, then the cut-scene cameras of its start and finish.</summary>
    public void Build(LevelDefinition level, SiteLayoutContext context)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(context);
        if (!_layouts.TryGetValue(level.Site, out var layout))
        {
            throw new InvalidOperationException(
                $"level {level.Index} ({level.Name}) names the site layout '{level.Site}', which no site layout builds");
        }

        layout(context);
        LevelSiteLayouts.Cutscenes(context.Site);
    }
}
