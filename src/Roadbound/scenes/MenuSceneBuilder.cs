using Roadbound.Art;
using Roadbound.Menu;
using Roadbound.World;

namespace Roadbound.Scenes;

/// <summary>
/// The menu scene: the controller first (so it starts before the scripts that reach it), then the 3D
/// garage, then every screen of the menu and the first-run panel object.
/// </summary>
public static class MenuSceneBuilder
{
    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var skies = MenuArt.Skies();
        var settings = RenderWorld.Of(scene.Runtime).Settings;
        settings.Sky = skies[0];
        settings.AmbientColor = new Color(0.5f, 0.52f, 0.56f);

        var root = scene.CreateObject("Main_Menu");
        var audio = root.AddComponent<AudioSource>();
        audio.PlayOnAwake = false;
        audio.Volume = SoundMix.MenuEffects;
        var menu = root.AddComponent<Main_Menu>();
        menu.Transition = root.AddComponent<DoubleWipeTransition>();
        menu.Click = MenuArt.Click;
        menu.Whoosh = MenuArt.Whoosh;
        menu.Transition_Sound = MenuArt.Transition;
        menu.Skybox = skies;
        menu.Character_Sprites = MenuArt.Avatars;
        menu.Flag_Sprites = MenuArt.Flags;

        MenuGarageBuilder.Build(scene, menu);
        MenuPanelsBuilder.Build(scene, menu);

        var walker = scene.Find("Garage_Walker")!;
        walker.AddComponent<GarageWalk>().Screen = menu.Vehicle_Selection_Panel;
    }
}
