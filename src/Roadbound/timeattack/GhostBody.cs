namespace Roadbound.TimeAttack;

/// <summary>One model a ghost can be drawn as: its root and the parts that move or light up.</summary>
public sealed class GhostBody
{
    public SceneObject Root = null!;

    /// <summary>Front wheels: steered and spun.</summary>
    public SceneObject[] SteeredWheels = [];

    /// <summary>Rear wheels: spun only.</summary>
    public SceneObject[] RolledWheels = [];
    public float WheelRadius = 0.36f;
    public SceneObject? Brake;
    public SceneObject? LeftIndicator;
    public SceneObject? RightIndicator;
    public SceneObject? Siren;
}
