using Roadbound.Theatre;

namespace Roadbound.Scenes;

/// <summary>Photo mode's bar (above every other canvas), its pointer catcher and its camera, for the level and the theatre.</summary>
internal static class PhotoModeBuilder
{
    public static PhotoMode Build(Scene scene, UiKit ui)
    {
        var canvas = ui.Canvas("Photo_Canvas", PhotoMode.BarOrder);
        var screen = ui.Screen(canvas, "Photo_Panel", Color.Clear);

        // The whole view is a button of its own (it does nothing), so a drag that looks round is a press on it,
        // never a click on the view behind (which would bring the on-screen pedals back).
        screen.GetComponent<Panel>()!.RaycastTarget = true;
        var view = scene.CreateObject("Photo_View", screen).AddComponent<Button>();
        view.Stretch();
        view.NormalColor = view.HoverColor = view.PressedColor = Color.Clear;
        view.Navigable = false;
        var bar = ui.Box(screen, "Photo_Bar", 0, 628, 1280, 92, LevelSceneUi.Card);
        bar.GetComponent<Panel>()!.RaycastTarget = true;
        ui.Text(bar, "Photo_Title", "PHOTO MODE", 20, 8, 220, 34, 26, TextAlign.Left, bold: true).Color = LevelSceneUi.Accent;
        ui.Text(bar, "Photo_Keys", "WASD / left stick: move   R, F / triggers: up, down   drag / right stick: look   Shift: faster", 20, 46, 700, 30, 17, TextAlign.Left).Color = LevelSceneUi.Muted;
        var status = ui.Text(bar, "Photo_Status", string.Empty, 250, 10, 470, 30, 18, TextAlign.Left);
        status.ShrinkToFit = true;

        var fovText = ui.Text(bar, "Photo_Fov_Text", "Field of view 62°", 730, 8, 200, 28, 18, TextAlign.Left);
        var fovObject = scene.CreateObject("Photo_Fov", bar);
        var fov = fovObject.AddComponent<Slider>();
        fov.Place(730, 44, 200, 26);
        fov.MinValue = PhotoMode.MinFov;
        fov.MaxValue = PhotoMode.MaxFov;
        fov.FillColor = LevelSceneUi.Accent;

        var cameraObject = scene.CreateObject("Photo_Camera");
        var camera = cameraObject.AddComponent<Camera>();

        // Inactive: the camera is only a pose the window draws from, never a camera the scene knows.
        cameraObject.SetActive(false);

        var host = scene.CreateObject("Photo_Mode");
        var photo = host.AddComponent<PhotoMode>();
        photo.Photo_Panel = screen;
        photo.Photo_Camera = camera;
        photo.Photo_Fov = fov;
        photo.Photo_Status = status;
        photo.Photo_Fov_Text = fovText;
        fov.OnValueChanged = photo.SetFov;
        var hud = ui.Button(bar, "Photo_Hud", "HUD hidden (H)", 948, 18, 130, 56, photo.ToggleHud, LevelSceneUi.Grey, size: 17, navigable: false);
        photo.Photo_Hud_Text = hud.Object.FindChild("Text")!.GetComponent<Label>()!;
        ui.Button(bar, "Photo_Save", "SAVE  F12", 1086, 18, 90, 56, photo.Save, LevelSceneUi.Green, size: 17, navigable: false);
        ui.Button(bar, "Photo_Close", "BACK", 1184, 18, 80, 56, photo.Close, LevelSceneUi.Blue, size: 17, navigable: false);
        return photo;
    }
}
