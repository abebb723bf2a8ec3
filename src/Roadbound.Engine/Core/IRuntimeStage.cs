namespace Roadbound.Engine.Core;

/// <summary>Input and UI events: runs after the first-frame pass, before physics.</summary>
public interface IInputStage
{
    void ProcessInput(GameRuntime runtime);
}

/// <summary>One fixed physics step, followed by its contact events.</summary>
public interface IPhysicsStage
{
    void Step(GameRuntime runtime, float fixedDeltaTime);
}

/// <summary>Work after the late-frame pass (audio mixing state, UI layout, presentation).</summary>
public interface IFrameEndStage
{
    void EndFrame(GameRuntime runtime);
}

/// <summary>Told when a scene has been unloaded and when a new one has been built.</summary>
public interface ISceneListener
{
    void SceneUnloaded(Scene scene);

    void SceneStarted(Scene scene);
}
