/*
 * Runs the engine without a window and plays the user's part for the UI tests. The constructor
 * registers the builder as scene 0, installs the UI and starts that scene. The input helpers write
 * to the shared InputState and then tick, so their effect is visible as soon as they return. Code
 * that writes to Input directly has to call Tick itself.
 */
using System.Numerics;
using Roadbound.Engine.Core;
using Roadbound.Engine.Input;
using Roadbound.Engine.UI;

namespace Roadbound.Engine.Tests.UI;

/// <summary>A headless runtime with the UI installed and a scene made by the test's builder.</summary>
internal sealed class UiHarness
{
    public UiHarness(Action<Scene> build)
    {
        var registry = new SceneRegistry();
        registry.Register(0, "Test", build);
        Runtime = new GameRuntime(registry, PreferenceStore.InMemory(), new HeadlessAppServices());
        // Installed before Start, so the UI system is in place when the builder creates its
        // widgets.
        Ui = UiSystem.Install(Runtime);
        Input = Runtime.Services.Require<InputSystem>().State;
        Runtime.Start(0);
    }

    public GameRuntime Runtime { get; }

    public UiSystem Ui { get; }

    public InputState Input { get; }

    public Scene Scene => Runtime.Scene;

    public void Tick() => Runtime.Tick();

    public void MoveTo(float x, float y)
    {
        Input.SetMousePosition(new Vector2(x, y));
        Tick();
    }

    /// <summary>
    /// Leaves the left button down, so moves that follow count as a drag until Release.
    /// </summary>
    public void Press(float x, float y)
    {
        Input.SetMousePosition(new Vector2(x, y));
        Input.SetMouseButton(MouseButton.Left, true);
        Tick();
    }

    public void Release(float x, float y)
    {
        Input.SetMousePosition(new Vector2(x, y));
        Input.SetMouseButton(MouseButton.Left, false);
        Tick();
    }

    public void ClickAt(float x, float y)
    {
        // Press and release fall in separate frames, so the UI sees both changes of the button.
        Press(x, y);
        Release(x, y);
    }

    public void Tap(Key key)
    {
        Input.TapKey(key);
        Tick();
    }

    public void TapWith(Key modifier, Key key)
    {
        // The modifier is held through the frame that handles the key and let go in a frame of its
        // own, so it does not affect the next tap.
        Input.SetKey(modifier, true);
        Input.TapKey(key);
        Tick();
        Input.SetKey(modifier, false);
        Tick();
    }

    public void Type(string text)
    {
        Input.TypeText(text);
        Tick();
    }

    /// <summary>
    /// Static, so builders can call it while the harness is still under construction. The position
    /// is relative to the parent: x = 10 inside a panel at x = 640 ends up at 650. A null parent
    /// makes the object a root.
    /// </summary>
    public static T Add<T>(Scene scene, string name, SceneObject? parent, float x, float y, float w, float h)
        where T : Widget, new()
    {
        var obj = scene.CreateObject(name, parent);
        var widget = obj.AddComponent<T>();
        widget.Place(x, y, w, h);
        return widget;
    }
}
