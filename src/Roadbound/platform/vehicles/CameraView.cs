namespace Roadbound.Platform.Vehicles;

/// <summary>Where one view mode puts the camera, relative to the vehicle's heading.</summary>
public readonly record struct CameraView(
    Vector3 Offset,
    Vector3 LookOffset,
    float PositionSharpness,
    float RotationSharpness,
    bool FollowsPitch)
{
    /// <summary>0: behind and above, smooth.</summary>
    public static readonly CameraView Chase = new(new Vector3(0f, 2.6f, -6.8f), new Vector3(0f, 1.1f, 2.5f), 6f, 8f, false);

    /// <summary>1: the driver's eye, moving with the car.</summary>
    public static readonly CameraView InCar = new(new Vector3(-0.36f, 1.05f, 0.15f), new Vector3(-0.36f, 0.95f, 10f), 60f, 40f, true);

    /// <summary>2: high and distant.</summary>
    public static readonly CameraView Far = new(new Vector3(0f, 7.5f, -15f), new Vector3(0f, 0.5f, 4f), 3f, 5f, false);

    public static CameraView ForMode(int mode) => mode switch
    {
        1 => InCar,
        2 => Far,
        _ => Chase,
    };
}
