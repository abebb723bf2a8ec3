using Roadbound.Engine.Core;
using Roadbound.Engine.UI;

namespace Roadbound.Scenes;

/// <summary>The menu scene. Holds a title card until its content is built.</summary>
public static class MenuSceneBuilder
{
    public static void Build(Scene scene)
    {
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<UiCanvas>();
        var panel = scene.CreateObject("Menu_Placeholder_Panel", canvas);
        panel.AddComponent<Panel>();
        var title = scene.CreateObject("Title", panel);
        var label = title.AddComponent<Label>();
        label.Text = "Roadbound: menu";
        label.FontSize = 48;
    }
}
